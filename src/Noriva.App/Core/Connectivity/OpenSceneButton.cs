using Noriva.App.Accounts;

namespace Noriva.App.Core.Connectivity;

/// <summary>
/// A button that opens its scene directly. Marked as needing the internet, it turns non-interactable and swaps its
/// online decorations for the offline ones while the app is offline (not <see cref="Core.GoToScene"/>, which goes through the loading scene).
/// </summary>
public class OpenSceneButton : Behaviour
{
    public string SceneToLoad = "";
    public bool RequireInternet;
    public GameObject[] OfflineObject = [];
    public GameObject[] OnlineObject = [];
    public Button? MyButton;

    protected override void Awake()
    {
        MyButton = GetComponent<Button>();
        MyButton?.OnClick.AddListener(LoadScene);
        if (!RequireInternet)
            return;
        if (AccountData.IsOfflineMode)
            BecomeOffline();
        else
            BecomeOnline();
    }

    protected override void OnEnable()
    {
        if (!RequireInternet)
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
        if (MyButton != null)
            MyButton.Interactable = true;
        SetAll(OfflineObject, false);
        SetAll(OnlineObject, true);
    }

    public void BecomeOffline()
    {
        if (MyButton != null)
            MyButton.Interactable = false;
        SetAll(OnlineObject, false);
        SetAll(OfflineObject, true);
    }

    public void LoadScene() => SceneMove.To(SceneToLoad);

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var o in objects)
        {
            if (o != null)
                o.SetActive(active);
        }
    }
}
