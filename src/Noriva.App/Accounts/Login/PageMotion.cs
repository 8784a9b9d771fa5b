using System.Collections;
using System.Numerics;

namespace Noriva.App.Accounts.Login;

/// <summary>
/// How the account scenes move: pages slide in and out from below the screen at a fixed speed, and the
/// pop-up notice's box grows from nothing and shrinks away. Each step is one frame of a routine.
/// </summary>
public static class PageMotion
{
    /// <summary>Canvas units a page travels per second.</summary>
    public const float PageSpeed = 1500;

    /// <summary>Scale units the notice box grows or shrinks per second.</summary>
    public const float NoticeSpeed = 10;

    /// <summary>The routine name of a notice's growth or shrinking on its owner.</summary>
    public const string NoticeRoutine = "Notice";

    private const float Arrived = 0.001f;

    /// <summary>Moves <paramref name="page"/> from where it stands to <paramref name="away"/>, then hides it (no snap).</summary>
    public static IEnumerator SlideOut(GameObject page, Vector3 away)
    {
        var t = page.Transform;
        while (Vector3.Distance(t.LocalPosition, away) > Arrived)
        {
            t.LocalPosition = Step(t.LocalPosition, away, PageSpeed * Time.DeltaTime);
            yield return null;
        }
        page.SetActive(false);
    }

    /// <summary>Shows <paramref name="page"/> (first put at <paramref name="from"/> when given) and moves it onto <paramref name="rest"/>.</summary>
    public static IEnumerator SlideIn(GameObject page, Vector3 rest, Vector3? from = null)
    {
        var t = page.Transform;
        if (from is { } start)
            t.LocalPosition = start;
        page.SetActive(true);
        while (Vector3.Distance(t.LocalPosition, rest) > Arrived)
        {
            t.LocalPosition = Step(t.LocalPosition, rest, PageSpeed * Time.DeltaTime);
            yield return null;
        }
        t.LocalPosition = rest;
    }

    /// <summary>
    /// Shows the notice <paramref name="layer"/> with <paramref name="message"/>: its box grows from scale 0 to
    /// <paramref name="fullScale"/>, restarting even when a notice is on screen. The routine runs on <paramref name="owner"/>.
    /// </summary>
    public static void ShowNotice(Behaviour owner, GameObject? layer, GameObject? box, Text? text, Vector3 fullScale, string message)
    {
        if (layer is null || box is null)
            return;
        layer.SetActive(false);
        if (text != null)
            text.Value = message;
        owner.StopRoutine(NoticeRoutine);
        owner.StartRoutine(NoticeRoutine, Grow(layer, box, fullScale));
    }

    /// <summary>Shrinks the notice's box away, then hides the layer; nothing happens when no notice is on screen.</summary>
    public static void HideNotice(Behaviour owner, GameObject? layer, GameObject? box)
    {
        owner.StopRoutine(NoticeRoutine);
        owner.StartRoutine(NoticeRoutine, Shrink(layer, box));
    }

    /// <summary>True while no notice is on screen.</summary>
    public static bool NoNotice(GameObject? layer) => layer is null || !layer.ActiveSelf;

    /// <summary>One screen below <paramref name="rest"/> for a page of the given rectangle height (canvas units).</summary>
    public static Vector3 BelowScreen(Vector3 rest, float sizeDeltaY) =>
        rest with { Y = rest.Y - (sizeDeltaY + RectTransform.CanvasSize.Y) };

    /// <summary>A straight step of at most <paramref name="maxDistance"/>, ending on the target when it is nearer.</summary>
    public static Vector3 Step(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0 ? to : from + delta / distance * maxDistance;
    }

    private static IEnumerator Grow(GameObject layer, GameObject box, Vector3 fullScale)
    {
        var t = box.Transform;
        t.LocalScale = Vector3.Zero;
        layer.SetActive(true);
        while (Vector3.Distance(t.LocalScale, fullScale) > Arrived)
        {
            t.LocalScale = Step(t.LocalScale, fullScale, NoticeSpeed * Time.DeltaTime);
            yield return null;
        }
        t.LocalScale = fullScale;
    }

    private static IEnumerator Shrink(GameObject? layer, GameObject? box)
    {
        if (layer is null || box is null || !layer.ActiveSelf)
            yield break;
        var t = box.Transform;
        while (Vector3.Distance(t.LocalScale, Vector3.Zero) > Arrived)
        {
            t.LocalScale = Step(t.LocalScale, Vector3.Zero, NoticeSpeed * Time.DeltaTime);
            yield return null;
        }
        layer.SetActive(false);
    }
}
