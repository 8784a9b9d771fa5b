using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>
/// Drives a panel's element animations: records the panel's rest when it wakes, keeps it transparent
/// for a second when it is shown, forwards each request, cuts animations short and chains them behind
/// another panel's.
/// </summary>
public partial class CanvasAnimation : Behaviour
{
    private const string AlphaToMaxCall = "alphaToMax";
    private const string ForceStopCall = "forceStop";
    private const string ChainRoutine = "playAfter";

    /// <summary>When above 0, every slide, bounce and flip is stopped this many seconds after it starts.</summary>
    public float forceStopAnimationAfterSecond;

    /// <summary>When set, showing the panel does not make it transparent.</summary>
    public bool disableTransparent;

    /// <summary>When set, showing the panel does not schedule the return to opaque.</summary>
    public bool keepTransparent;

    public SlideAnimation? slideAnimation;
    public BounceAnimation? bounceAnimation;
    public SwingAnimation? swingAnimation;
    public MoveAnimation? moveAnimation;
    public FadeAnimation? fadeAnimation;
    public FlipAnimation? flipAnimation;

    /// <summary>A chained animation is waiting.</summary>
    public bool queueing;

    private CanvasGroup? _group;
    private bool _woken;
    private int _waitingChains;

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        slideAnimation = GetComponent<SlideAnimation>();
        bounceAnimation = GetComponent<BounceAnimation>();
        swingAnimation = GetComponent<SwingAnimation>();
        moveAnimation = GetComponent<MoveAnimation>();
        fadeAnimation = GetComponent<FadeAnimation>();
        flipAnimation = GetComponent<FlipAnimation>();
        _ = Group;
        RecordRest(slideAnimation);
        RecordRest(bounceAnimation);
        RecordRest(swingAnimation);
        RecordRest(moveAnimation);
        RecordRest(flipAnimation);
        _woken = true;
    }

    protected override void OnEnable()
    {
        if (!disableTransparent)
            Group.Alpha = 0;
        if (!keepTransparent)
        {
            CancelInvoke(AlphaToMaxCall);
            Invoke(AlphaToMaxCall, alphaToMax, 1f);
        }
    }

    protected override void OnDisable()
    {
        // deactivating the panel ends its waiting chains with it
        if (!GameObject.ActiveInHierarchy)
        {
            _waitingChains = 0;
            queueing = false;
        }
    }

    public void alphaToMax() => Group.Alpha = 1;

    /// <summary>Slides the panel in from the side <paramref name="posisi"/>.</summary>
    public void slideIn(Posisi posisi)
    {
        if (slideAnimation == null)
        {
            alphaToMax();
            return;
        }
        slideAnimation!.slideIn(posisi);
        alphaToMax();
        ArmForceStop();
    }

    /// <summary>Slides the panel out to the side <paramref name="posisi"/>; it is deactivated at the end.</summary>
    public void slideOut(Posisi posisi)
    {
        if (slideAnimation == null)
        {
            alphaToMax();
            return;
        }
        slideAnimation!.slideOut(posisi);
        alphaToMax();
        ArmForceStop();
    }

    /// <summary>Scales the panel in, growing (<paramref name="membesar"/>) or shrinking, with the overshoot when <paramref name="isBouncing"/>.</summary>
    public void bounceIn(bool membesar, bool isBouncing)
    {
        if (bounceAnimation == null)
        {
            alphaToMax();
            return;
        }
        bounceAnimation!.bounceIn(membesar, isBouncing);
        alphaToMax();
        ArmForceStop();
    }

    /// <summary>Scales the panel out; it is deactivated at the end.</summary>
    public void bounceOut(bool membesar, bool isBouncing)
    {
        if (bounceAnimation == null)
        {
            alphaToMax();
            return;
        }
        bounceAnimation!.bounceOut(membesar, isBouncing);
        alphaToMax();
        ArmForceStop();
    }

    /// <summary>Starts an endless swing of the panel.</summary>
    public void swing(SwingDirection direction)
    {
        if (swingAnimation != null)
            swingAnimation!.startSwing(direction);
        alphaToMax();
    }

    /// <summary>Moves the panel by its move animation's set distance.</summary>
    public void moveToSet()
    {
        if (moveAnimation != null)
            moveAnimation!.moveToDistanceSet();
        alphaToMax();
    }

    /// <summary>Moves the panel by <paramref name="distance"/> from rest.</summary>
    public void moveToSet(Vector2 distance)
    {
        if (moveAnimation != null)
            moveAnimation!.moveToDistanceSet(distance);
        alphaToMax();
    }

    /// <summary>Moves the panel back to rest.</summary>
    public void moveToDefault()
    {
        if (moveAnimation != null)
            moveAnimation!.moveToDefaultPos();
        alphaToMax();
    }

    /// <summary>Starts the endless fade in and out; the alpha is left to the fade.</summary>
    public void autoFade()
    {
        if (fadeAnimation != null)
            fadeAnimation!.fadeInAndOut();
    }

    /// <summary>Flips the panel away and back, or spins it with <paramref name="flip360"/>.</summary>
    public void flip(FlipDirection direction, bool flip360)
    {
        if (flipAnimation == null)
        {
            alphaToMax();
            return;
        }
        flipAnimation!.flip(direction, flip360);
        alphaToMax();
        ArmForceStop();
    }

    /// <summary>True while a slide, bounce, move or flip of the panel plays; swings and fades do not count.</summary>
    public bool isPlaying() =>
        (slideAnimation != null && slideAnimation!.isPlaying())
        || (bounceAnimation != null && bounceAnimation!.isPlaying())
        || (moveAnimation != null && moveAnimation!.isPlaying())
        || (flipAnimation != null && flipAnimation!.isPlaying());

    public bool isQueueing() => queueing;

    public FlipPhase getFlipPhase() => flipAnimation != null ? flipAnimation!.getPhase() : FlipPhase.NONE;

    /// <summary>Ends the waiting chains and puts every element animation back at rest (the move has no stop).</summary>
    public void stopAnimation()
    {
        if (_waitingChains > 0)
            StopRoutine(ChainRoutine);
        _waitingChains = 0;
        queueing = false;
        if (slideAnimation != null)
            slideAnimation!.stopAnimation();
        if (bounceAnimation != null)
            bounceAnimation!.stopAnimation();
        if (swingAnimation != null)
            swingAnimation!.stopAnimation();
        if (fadeAnimation != null)
            fadeAnimation!.stopAnimation();
        if (flipAnimation != null)
            flipAnimation!.stopAnimation();
    }

    /// <summary>Destroys at once the element animations on the panel and this driver.</summary>
    public void remove()
    {
        foreach (var element in new Component?[] { slideAnimation, bounceAnimation, swingAnimation, moveAnimation, fadeAnimation, flipAnimation })
            if (element is not null && !element.IsDestroyed)
                GameObject.DestroyImmediate(element);
        GameObject.DestroyImmediate(this);
    }

    public void addOrRemoveSlideAnimation() => slideAnimation = AddOrRemove(slideAnimation);

    public void addOrRemoveBounceAnimation() => bounceAnimation = AddOrRemove(bounceAnimation);

    public void addOrRemoveSwingAnimation() => swingAnimation = AddOrRemove(swingAnimation);

    public void addOrRemoveMoveAnimation() => moveAnimation = AddOrRemove(moveAnimation);

    public void addOrRemoveFadeAnimation() => fadeAnimation = AddOrRemove(fadeAnimation);

    public void addOrRemoveFlipAnimaion() => flipAnimation = AddOrRemove(flipAnimation);

    private T? AddOrRemove<T>(T? element) where T : Behaviour, new()
    {
        element ??= GetComponent<T>();
        if (element != null)
        {
            GameObject.DestroyImmediate(element!);
            return null;
        }
        var added = GameObject.AddComponent<T>();
        // a driver that already woke records the rest for the newcomer as it would have at wake
        if (_woken)
            RecordRest(added);
        return added;
    }

    private void RecordRest(Behaviour? element)
    {
        var t = Transform;
        switch (element)
        {
            case SlideAnimation slide:
                slide.setDefaultPosition(t.AnchoredPosition);
                break;
            case BounceAnimation bounce:
                bounce.setDefaultScale(new Vector2(t.LocalScale.X, t.LocalScale.Y));
                break;
            case SwingAnimation swing:
                swing.setDefaultPosition(t.AnchoredPosition);
                swing.setDefaultScale(new Vector2(t.LocalScale.X, t.LocalScale.Y));
                break;
            case MoveAnimation move:
                move.setDefaultPosition(t.AnchoredPosition);
                break;
            case FlipAnimation flipping:
                flipping.setDefaultRotation(new Vector2(t.LocalEulerAngles.X, t.LocalEulerAngles.Y));
                break;
        }
    }

    private void ArmForceStop()
    {
        if (forceStopAnimationAfterSecond <= 0)
            return;
        // a newer animation gets its own full time: an older pending stop must not cut it short
        CancelInvoke(ForceStopCall);
        Invoke(ForceStopCall, stopAnimation, forceStopAnimationAfterSecond);
    }
}
