using Noriva.App.Accounts;

namespace Noriva.App.Core.Connectivity;

/// <summary>
/// A button that opens its scene directly. Marked as needing the internet, it turns non-interactable and swaps its
/// online decorations for the offline ones while the app is offline (not <see cref="Core.GoToScene"/>, which goes through the loading scene).
/// </summary>
public class OpenSceneButton : Behaviour
{
    public string sceneToLoad = "";
    public bool requireInternet;
    public GameObject[] offlineObject = [];
    public GameObject[] onlineObject = [];
    public Button? myButton;

    protected override void Awake()
    {
        myButton = GetComponent<Button>();
        myButton?.OnClick.AddListener(loadScene);
        if (!requireInternet)
            return;
        if (AccountData.IsOfflineMode)
            BecomeOffline();
        else
            BecomeOnline();
    }

    protected override void OnEnable()
    {
        if (!requireInternet)
            return;
        NetworkStatus.OnBecomeConnected += BecomeOnline;
        NetworkStatus.OnBecomeDisconnected += BecomeOffline;
    }

    protected override void OnDisable()
    {
        NetworkStatus.OnBecomeConnected -= BecomeOnline;
        NetworkStatus.OnBecomeDisconnected -= BecomeOffline;
    }

    public void BecomeOnline()
    {
        if (myButton != null)
            myButton.Interactable = true;
        SetAll(offlineObject, false);
        SetAll(onlineObject, true);
    }

    public void BecomeOffline()
    {
        if (myButton != null)
            myButton.Interactable = false;
        SetAll(onlineObject, false);
        SetAll(offlineObject, true);
    }

    public void loadScene()
    {
        Analytics.ScreenVisit(sceneToLoad, new Dictionary<string, object?> { ["from_scene"] = Scenes.ActiveName });
        Scenes.Load(sceneToLoad);
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var o in objects)
        {
            if (o != null)
                o.SetActive(active);
        }
    }
}
