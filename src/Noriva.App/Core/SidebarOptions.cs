using Noriva.App.UI.Animation;

namespace Noriva.App.Core;

/// <summary>Opens and closes a scene's side bar with a slide from the left edge.</summary>
public class SidebarOptions : Behaviour
{
    /// <summary>The side bar's driver; it needs a slide animation.</summary>
    public CanvasAnimation? sideBar;

    protected override void Start()
    {
        if (sideBar != null)
            sideBar!.GameObject.SetActive(false);
    }

    /// <summary>Slides the side bar in or out; a tap while it slides is ignored.</summary>
    public void toggleSidebar()
    {
        if (sideBar == null || sideBar!.isPlaying())
            return;
        var bar = sideBar!.GameObject;
        if (bar.ActiveSelf)
            sideBar.slideOut(Posisi.KIRI);
        else
        {
            bar.SetActive(true);
            sideBar.slideIn(Posisi.KIRI);
        }
    }
}
