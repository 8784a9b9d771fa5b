using Noriva.App.UI;
using Noriva.App.UI.Animation;

namespace Noriva.App.Screens;

/// <summary>A ring of small dots that circles the logo's tile on the splash.</summary>
public static class LogoHalo
{
    private const float Size = 520;

    /// <summary>How far the name and the tagline move down to clear the ring.</summary>
    private const float Drop = 80;

    public static AutoRotateObject Add(GameObject logo)
    {
        var tile = logo.Find("Tile")!;
        var halo = SpinnerBuilder.Create(logo, "Halo", Size, Palette.OnDark, dotScale: 0.05f, dots: 16);
        halo.Transform.AnchoredPosition = tile.Transform.AnchoredPosition;
        // behind the tile
        halo.Transform.SetSiblingIndex(0);
        halo.GetComponent<Spinner>()!.Enabled = false;
        // the name and the tagline step down below the ring, so no dot passes over them as they fade in
        foreach (var name in (string[])["Title", "Tagline"])
        {
            if (logo.Find(name) is { } label)
                label.Transform.AnchoredPosition -= new System.Numerics.Vector2(0, Drop);
        }
        var turn = halo.AddComponent<AutoRotateObject>();
        turn.Speed = 0.9f;
        turn.ArahPutar = ArahPutar.Vertical2;
        turn.IsReversed = true;
        return turn;
    }
}
