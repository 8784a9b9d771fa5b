namespace Noriva.App.UI;

/// <summary>Shows its sign (a fade and "▼ lanjut") while the scroll view holds more below what it shows.</summary>
public class ScrollMoreHint : Behaviour
{
    public const string Label = "▼ lanjut";

    public ScrollRect? scroll;
    public GameObject? sign;

    protected override void Update()
    {
        if (scroll == null || sign == null)
            return;
        var more = scroll.ScrollRange > 1 && scroll.VerticalOffset < scroll.ScrollRange - 1;
        if (sign.ActiveSelf != more)
            sign.SetActive(more);
    }
}
