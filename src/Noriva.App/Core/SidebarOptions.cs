using Noriva.App.UI.Animation;

namespace Noriva.App.Core;

/// <summary>Opens and closes a scene's side bar with a slide from the left edge.</summary>
public class SidebarOptions : Behaviour
{
    /// <summary>The side bar's driver; it needs a slide animation.</summary>
    public CanvasAnimation? SideBar;

    protected override void Start()
    {
        if (SideBar != null)
            SideBar!.GameObject.SetActive(false);
    }

    /// <summary>Slides the side bar in or out; a tap while it slides is ignored.</summary>
    public void ToggleSidebar()
    {
        if (SideBar == null || SideBar!.IsPlaying())
            return;
        var bar = SideBar!.GameObject;
        if (bar.ActiveSelf)
            SideBar.SlideOut(Posisi.Kiri);
        else
        {
            bar.SetActive(true);
            SideBar.SlideIn(Posisi.Kiri);
        }
    }
}
