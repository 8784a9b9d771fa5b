using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The global components the first scene carries: they live on across every later scene.</summary>
public static class GlobalObjects
{
    public static void Create()
    {
        // with the connectivity watcher, so that it has seen the network before the account check may enter offline mode
        new GameObject("GameSingleton").AddComponent<GameSingleton>();
        new GameObject("ErrorLogCollector").AddComponent<ErrorLogCollector>();
        CreateRequestHandler();
    }

    /// <summary>The request handler with its loading overlay: a dimmed layer over everything, with a spinner.</summary>
    public static WWWHandler CreateRequestHandler()
    {
        var root = new GameObject("WWWHandler");
        // the holder spans the screen, so the dimmed layer under it does too
        UiKit.Stretch(root);
        var overlay = UiKit.Canvas("Canvas", Palette.Dim, sortingOrder: 1000);
        overlay.SetParent(root);
        UiKit.Stretch(overlay);
        var card = UiKit.Card(overlay, "Box");
        UiKit.Centre(card, 0, 0, 300, 300);
        SpinnerBuilder.Create(card, "Spinner", 170, Palette.Blue);
        overlay.SetActive(false);
        return root.AddComponent<WWWHandler>();
    }
}
