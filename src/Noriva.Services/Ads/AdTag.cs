/*
 * Builds a pill-shaped label in the top-left corner of an ad's view, its wording, colours and
 * width chosen by whether the ad is a test.
 */
using System.Numerics;
using Noriva.Engine;

namespace Noriva.Services.Ads;

/// <summary>The small chip that marks an ad as one, and a test ad plainly as a test.</summary>
internal static class AdTag
{
    public const string TestText = "Iklan Uji";
    public const string HouseText = "Iklan";

    public static GameObject Create(GameObject parent, bool isTest, float fontSize)
    {
        var theme = UiTheme.Current;
        var chip = UiBuilder.Panel(parent, "AdTag", isTest ? theme.Highlight : theme.Primary, UiTheme.Pill(fontSize * 0.8f));
        // The width is set per wording, not measured: at font size 20 the chip is 104 wide for a
        // test ad, 64 otherwise.
        var width = fontSize * (isTest ? 5.2f : 3.2f);
        chip.Transform.Place(new Vector2(0, 1), new Vector2(fontSize * 0.4f, -fontSize * 0.4f), new Vector2(width, fontSize * 1.6f));
        // Chip and label both ignore taps, leaving them to the ad beneath.
        chip.RaycastTarget = false;
        var label = UiBuilder.Text(chip.GameObject, "Text", isTest ? TestText : HouseText, fontSize);
        label.Transform.Stretch();
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = isTest ? theme.Primary : theme.OnAccent;
        label.Bold = true;
        label.RaycastTarget = false;
        return chip.GameObject;
    }
}
