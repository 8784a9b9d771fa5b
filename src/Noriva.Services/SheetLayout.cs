using System.Numerics;
using Noriva.Engine;

namespace Noriva.Services;

/// <summary>How the services' own sheets (the account chooser, the store's confirmation) place their rows and their pair of buttons.</summary>
internal static class SheetLayout
{
    /// <summary>Space between the card's edge and its content.</summary>
    public const float Margin = 56;

    // half the gap between the two buttons of a pair
    private const float HalfGap = 14;

    /// <summary>A band across the card, its top <paramref name="top"/> units below the card's top.</summary>
    public static void Band(GameObject go, float top, float height) => go.Transform.TopStretch(height, top, Margin, Margin);

    /// <summary>One of two buttons side by side: the card's width from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Pair(GameObject go, float top, float from, float to, float height)
    {
        var rt = go.Transform;
        rt.AnchorMin = new Vector2(from, 1);
        rt.AnchorMax = new Vector2(to, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        var inner = from == 0 ? Margin : HalfGap;
        var outer = to == 1 ? Margin : HalfGap;
        rt.AnchoredPosition = new Vector2((inner - outer) / 2, -top);
        rt.SizeDelta = new Vector2(-(inner + outer), height);
    }
}
