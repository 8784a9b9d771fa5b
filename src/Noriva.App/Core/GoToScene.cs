namespace Noriva.App.Core;

/// <summary>A button that moves to another scene through the loading scene, at most once; the back key may trigger it too.</summary>
public class GoToScene : Behaviour
{
    public string SceneToLoad = "";
    public GameSingleton.DownloadFile DownloadFile;
    public bool UseBackBtn;
    public bool IsClicked;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Move);

    protected override void Update()
    {
        if (UseBackBtn && Input.GetKey(Key.Escape))
            Move();
    }

    private void Move()
    {
        if (IsClicked)
            return;
        IsClicked = true;
        SceneMove.ThroughLoading(SceneToLoad);
    }
}
