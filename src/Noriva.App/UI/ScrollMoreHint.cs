using Noriva.App.Core;

namespace Noriva.App.UI;

/// <summary>Shows its sign (a fade and <see cref="CoreTexts.ScrollMore"/>) while the scroll view holds more below what it shows.</summary>
public class ScrollMoreHint : Behaviour
{
    public ScrollRect? Scroll;
    public GameObject? Sign;

    protected override void Update()
    {
        if (Scroll == null || Sign == null)
            return;
        var more = Scroll.ScrollRange > 1 && Scroll.VerticalOffset < Scroll.ScrollRange - 1;
        if (Sign.ActiveSelf != more)
            Sign.SetActive(more);
    }
}
