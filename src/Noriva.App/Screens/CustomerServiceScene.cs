
using Noriva.App.Accounts;
using Noriva.App.Accounts.Customer;
using Noriva.App.Accounts.Login;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The stand-alone customer-service scene: one page that slides in from below with the greeting, the
/// subject and the message, and the notice layer on top. Its form is the one the profile scene's customer page shows.
/// </summary>
public static class CustomerServiceScene
{
    public const string Name = "CustomerService";

    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas(Name, Palette.Navy);
        // the component wakes after the build and reads the page's rest place laid out here
        var service = root.AddComponent<CustomerService>();
        var page = LoginPageScene.FormPage(root, "CustomerPage", AccountTexts.ContactTitle);
        BuildForm(page);
        var notice = LoginPageScene.BuildNotice(root);
        PageLookup.Control<Button>(page, "BackBtn")!.OnClick.AddListener(service.BackToMainScene);
        PageLookup.Control<Button>(notice, "CloseBtn")!.OnClick.AddListener(service.HideNotice);
    }

    /// <summary>The customer-service form of a page: "WelcomeText" and "Scroll/Content/Subject", "Message" and "SendBtn".</summary>
    public static void BuildForm(GameObject page)
    {
        var content = LoginPageScene.ScrollContent(page);
        var welcome = UiKit.Label(content, "WelcomeText", "", AppTheme.TextSize.Text, Palette.Ink, TextAnchor.MiddleLeft);
        UiKit.Size(welcome.GameObject, 0, 220);
        LoginPageScene.LayoutCaption(content, "SubjectLabel", AccountTexts.SubjectCaption);
        UiKit.Field(content, "Subject", AccountTexts.SubjectPlaceholder);
        LoginPageScene.LayoutCaption(content, "MessageLabel", AccountTexts.MessageCaption);
        var message = UiKit.Field(content, "Message", AccountTexts.MessagePlaceholder);
        message.LineType = LineType.MultiLineNewline;
        foreach (var text in new[] { message.TextComponent!, message.Placeholder! })
        {
            text.Alignment = TextAnchor.UpperLeft;
            text.Wrap = true;
            text.Transform.Stretch(32, 32, 28, 28);
        }
        UiKit.Size(message.GameObject, 0, 520);
        UiKit.Button(content, "SendBtn", AccountTexts.SendMessage);
    }
}
