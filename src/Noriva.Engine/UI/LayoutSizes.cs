/*
 * Takes the size from the first source that applies: an enabled layout element with a value of 0
 * or more, an active group, a text, then the current rectangle.
 */
namespace Noriva.Engine;

/// <summary>The preferred size of an object as layout groups and fitters see it.</summary>
internal static class LayoutSizes
{
    public static float PreferredHeight(GameObject o)
    {
        if (o.GetComponent<LayoutElement>() is { Enabled: true, PreferredHeight: >= 0 } e)
            return e.PreferredHeight;
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } g)
            return g.PreferredHeight;
        // Counts lines wrapped at the current width, so the width must be settled first.
        if (o.GetComponent<Text>() is { } t)
            return t.PreferredHeight;
        return o.Transform.Rect.Height;
    }

    public static float PreferredWidth(GameObject o)
    {
        if (o.GetComponent<LayoutElement>() is { Enabled: true, PreferredWidth: >= 0 } e)
            return e.PreferredWidth;
        // A vertical group does not count here; its object falls through to text or rectangle.
        if (o.GetComponent<HorizontalLayoutGroup>() is { IsActiveAndEnabled: true } g)
            return g.PreferredWidth;
        if (o.GetComponent<Text>() is { } t)
            return t.PreferredWidth;
        return o.Transform.Rect.Width;
    }
}
