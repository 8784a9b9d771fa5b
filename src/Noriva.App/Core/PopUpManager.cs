using System.Collections;
using System.Numerics;
using Noriva.App.UI.Animation;

namespace Noriva.App.Core;

/// <summary>
/// A scene's pop-up: a bouncing panel "PopUp" and numbered content pages. Activating the root shows it;
/// <see cref="SetContentToShow"/> turns pages on, <see cref="Hide"/> bounces it out and turns them all off.
/// </summary>
public class PopUpManager : Behaviour
{
    private const string PanelName = "PopUp";

    /// <summary>The content pages; a page's index is its content id.</summary>
    public GameObject[] Content = [];

    /// <summary>The bouncing panel's driver, looked up when the component starts.</summary>
    public CanvasAnimation? PopUp;

    public bool IsFirstTime = true;

    private Routine? _hiding;
    private readonly List<int> _askedBeforeStart = new();

    protected override void Start()
    {
        PopUp = FindPanel();
        IsFirstTime = false;
        for (var i = 0; i < Content.Length; i++)
            if (!_askedBeforeStart.Contains(i))
                Content[i]?.SetActive(false);
        if (_askedBeforeStart.Count > 0 && GameObject.ActiveSelf)
        {
            // a page asked for before the pop-up started stays: the pop-up opens with it
            _askedBeforeStart.Clear();
            Show();
            return;
        }
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!IsFirstTime)
            Show();
    }

    /// <summary>Activates the panel and bounces it in, growing past its size and settling.</summary>
    public void Show()
    {
        var panel = PanelObject();
        if (panel is null)
            return;
        panel.SetActive(true);
        if (PopUp != null)
            PopUp!.BounceIn(true, true);
    }

    /// <summary>Bounces the panel out; when it is gone, turns every page and the pop-up off.</summary>
    public void Hide()
    {
        StopHiding();
        if (!GameObject.ActiveInHierarchy || PopUp == null || !PopUp!.GameObject.ActiveSelf)
        {
            HideNow();
            return;
        }
        PopUp!.BounceOut(false, true);
        _hiding = StartRoutine(WaitForPanel());
    }

    /// <summary>Turns on page <paramref name="contentId"/>; pages already on stay on.</summary>
    public void SetContentToShow(int contentId)
    {
        if (contentId < 0 || contentId >= Content.Length || Content[contentId] is null)
        {
            Log.Warning($"Pop-up '{GameObject.Path}' has no content {contentId}.");
            return;
        }
        if (_hiding is not null)
        {
            // a page asked for while the pop-up bounces out opens it again with that page alone
            StopHiding();
            foreach (var page in Content)
                page?.SetActive(false);
            Show();
        }
        if (IsFirstTime)
            _askedBeforeStart.Add(contentId);
        Content[contentId].SetActive(true);
    }

    /// <summary>Builds the bouncing panel "PopUp" over the whole root when it is missing.</summary>
    public void Setup()
    {
        if (GameObject.Find(PanelName) is not null)
            return;
        var panel = new GameObject(PanelName, GameObject);
        // configured while inactive, so the driver wakes with its bounce and settings in place
        panel.SetActive(false);
        var driver = panel.AddComponent<CanvasAnimation>();
        driver.DisableTransparent = true;
        driver.AddOrRemoveBounceAnimation();
        driver.BounceAnimation!.Speed = 15;
        var rt = panel.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Transform.SizeDelta;
        rt.LocalPosition = Vector3.Zero;
        rt.LocalScale = Vector3.One;
        panel.SetActive(true);
        PopUp = driver;
    }

    private IEnumerator WaitForPanel()
    {
        // the bounce-out deactivates the panel at its end; a panel stopped short of that is not waited for
        while (PopUp != null && PopUp!.GameObject.ActiveSelf && PopUp.IsPlaying())
            yield return null;
        _hiding = null;
        HideNow();
    }

    private void HideNow()
    {
        foreach (var page in Content)
            page?.SetActive(false);
        GameObject.SetActive(false);
    }

    private void StopHiding()
    {
        if (_hiding is not null)
            StopRoutine(_hiding);
        _hiding = null;
    }

    private CanvasAnimation? FindPanel() => GameObject.Find(PanelName)?.GetComponent<CanvasAnimation>();

    private GameObject? PanelObject()
    {
        if (PopUp == null)
            PopUp = FindPanel();
        return PopUp != null ? PopUp!.GameObject : GameObject.Find(PanelName);
    }
}
