using System.Collections;
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Quran;

namespace Noriva.App.UI.Animation;

/// <summary>
/// A moment of celebration over the whole screen: a gold star that bounces in and rocks, a word of praise and what
/// it is for ("Ayat baru sudah hafal."). It closes by itself after <see cref="Seconds"/>; it takes no taps, so the
/// screen beneath goes on working (a star pressed by mistake can be taken back at once).
/// </summary>
public class Celebration : Behaviour
{
    public const string ObjectName = "Perayaan";

    /// <summary>How long it stays when nobody taps it.</summary>
    public const float Seconds = 3.5f;

    public Text? PraiseText;
    public Text? ReasonText;
    public BounceAnimation? Star;
    public SwingAnimation? Rock;

    private Routine? _closing;

    /// <summary>The celebration shown now in the loaded scenes, if any.</summary>
    public static Celebration? Shown => GameObject.FindObjectOfType<Celebration>();

    /// <summary>Shows the celebration for <paramref name="reason"/> above everything of the scene, making it the first time.</summary>
    public static Celebration Show(string reason)
    {
        var celebration = GameObject.FindObjectOfType<Celebration>(includeInactive: true) ?? Build();
        celebration.GameObject.SetActive(true);
        celebration.Play(reason);
        Log.Info("Celebration: " + reason);
        return celebration;
    }

    /// <summary>Closes it at once.</summary>
    public void Close()
    {
        if (_closing is not null)
            StopRoutine(_closing);
        _closing = null;
        GameObject.SetActive(false);
    }

    private void Play(string reason)
    {
        PraiseText!.Value = CoreTexts.Praise;
        ReasonText!.Value = reason;
        Star!.BounceIn(true, true);
        Rock!.StartSwing(SwingDirection.Rotation);
        if (_closing is not null)
            StopRoutine(_closing);
        _closing = StartRoutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(Seconds);
        _closing = null;
        GameObject.SetActive(false);
    }

    private static Celebration Build()
    {
        var root = UiKit.Canvas(ObjectName, Palette.Dim, sortingOrder: 90);
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var card = UiKit.Card(root, "Card");
        UiKit.Centre(card, 0, 0, 860, 720);
        card.GetComponent<Image>()!.CornerRadius = AppTheme.CornerRadius;

        var holder = new GameObject("Bintang", card);
        holder.Transform.Place(new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(340, 340));
        // it grows and rocks about its middle
        holder.Transform.Pivot = new Vector2(0.5f, 0.5f);
        var rocking = new GameObject("Goyang", holder);
        UiKit.Stretch(rocking);
        var image = rocking.AddComponent<Image>();
        image.Sprite = PlayerIcons.Star;
        image.Color = Palette.Gold;
        var swing = rocking.AddComponent<SwingAnimation>();
        swing.Distance = 12;
        swing.Speed = 0.06f;
        var bounce = holder.AddComponent<BounceAnimation>();
        bounce.DefaultScale = Vector2.One;
        bounce.Speed = 4;

        var praise = UiKit.Label(card, "Pujian", "", AppTheme.TextSize.Title, Palette.Navy, bold: true);
        UiKit.Band(praise.GameObject, 400, 110, 40);
        var reason = UiKit.Label(card, "Alasan", "", AppTheme.TextSize.Body, Palette.Ink);
        UiKit.Band(reason.GameObject, 530, 150, 48);

        var celebration = root.AddComponent<Celebration>();
        celebration.PraiseText = praise;
        celebration.ReasonText = reason;
        celebration.Star = bounce;
        celebration.Rock = swing;
        return celebration;
    }
}
