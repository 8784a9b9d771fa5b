namespace Noriva.App.Core;

/// <summary>A button that moves to another scene through the loading scene, at most once; the back key may trigger it too.</summary>
public class GoToScene : Behaviour
{
    public string sceneToLoad = "";
    public GameSingleton.DownloadFile downloadFile;
    public bool useBackBtn;
    public bool isClicked;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Move);

    protected override void Update()
    {
        if (useBackBtn && Input.GetKey(Key.Escape))
            Move();
    }

    private void Move()
    {
        if (isClicked)
            return;
        isClicked = true;
        Analytics.ScreenVisit(sceneToLoad, new Dictionary<string, object?> { ["from_scene"] = Scenes.ActiveName });
        GameSingleton.instance.loadScene(sceneToLoad, GameSingleton.DownloadFile.NONE, false);
    }
}
