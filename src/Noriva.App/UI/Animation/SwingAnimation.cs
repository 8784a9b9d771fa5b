using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>Swings its element's position, scale or rotation back and forth without end, holding still while its panel plays.</summary>
public class SwingAnimation : Behaviour
{
    private const float PositionArrival = 0.1f;
    private const float ScaleArrival = 0.0001f;
    private const float RotationArrival = 0.1f;

    /// <summary>Canvas units for position, hundredths for scale, degrees for rotation.</summary>
    public float distance = 10;

    public float speed = 0.1f;

    /// <summary>The swing started when the component is enabled.</summary>
    public SwingDirection direction;

    /// <summary>Seconds before a swing starts to move.</summary>
    public float delaySecond;

    public Vector2 defaultPosition;

    public Vector2 defaultScale;

    public Vector3 defaultRotation;

    public bool stop;

    private CanvasAnimation? _panel;

    /// <summary>Starts a swing beside any that runs; <see cref="SwingDirection.NONE"/> does nothing.</summary>
    public void startSwing(SwingDirection swingDir)
    {
        stop = false;
        if (swingDir == SwingDirection.NONE || !IsActiveAndEnabled)
            return;
        StartRoutine(Swing(swingDir));
    }

    /// <summary>Ends every swing; each puts its value back at rest.</summary>
    public void stopAnimation() => stop = true;

    public void setDefaultPosition(Vector2 position) => defaultPosition = position;

    public void setDefaultScale(Vector2 scale) => defaultScale = scale;

    public void setDefaultRotation(Vector3 rotation) => defaultRotation = rotation;

    protected override void Awake()
    {
        _panel = GetComponent<CanvasAnimation>();
        // without a panel driver to record it, a rest scale of 0 would hide the element when it is disabled
        if (_panel is null && defaultScale == Vector2.Zero)
        {
            defaultPosition = Transform.AnchoredPosition;
            defaultScale = Motion.XY(Transform.LocalScale);
            defaultRotation = Transform.LocalEulerAngles;
        }
    }

    protected override void OnEnable() => startSwing(direction);

    protected override void OnDisable()
    {
        Transform.AnchoredPosition = defaultPosition;
        Transform.LocalScale = Motion.Flat(defaultScale);
    }

    private bool PanelPlaying => _panel is not null && !_panel.IsDestroyed && _panel.isPlaying();

    private IEnumerator Swing(SwingDirection swingDir)
    {
        // the rest values are read after the wait, once the panel driver has recorded them
        yield return Wait.Seconds(delaySecond);
        var towardsMinus = true;
        while (!stop)
        {
            if (!PanelPlaying && StepTowards(swingDir, towardsMinus))
                towardsMinus = !towardsMinus;
            yield return null;
        }
        Restore(swingDir);
    }

    /// <summary>Moves one frame towards the current end point; true on arrival.</summary>
    private bool StepTowards(SwingDirection swingDir, bool towardsMinus)
    {
        var dt = Time.DeltaTime;
        var sign = towardsMinus ? -1 : 1;
        switch (swingDir)
        {
            case SwingDirection.HORIZONTAL:
            case SwingDirection.VERTICAL:
            {
                var offset = swingDir == SwingDirection.HORIZONTAL ? new Vector2(distance, 0) : new Vector2(0, distance);
                var target = defaultPosition + sign * offset;
                var next = Motion.MoveTowards(Transform.AnchoredPosition, target, speed * 1000 * dt);
                Transform.AnchoredPosition = next;
                return Vector2.Distance(next, target) <= PositionArrival;
            }
            case SwingDirection.TO_SCREEN:
            {
                var target = defaultScale + sign * new Vector2(distance, distance) / 100;
                var next = Motion.MoveTowards(Motion.XY(Transform.LocalScale), target, speed * 10 * dt);
                Transform.LocalScale = Motion.Flat(next);
                return Vector2.Distance(next, target) <= ScaleArrival;
            }
            case SwingDirection.ROTATION:
            {
                // the end points mirror the rest's x and y: an element resting flat rocks about z by ± distance
                var offset = new Vector3(defaultRotation.X, defaultRotation.Y, distance);
                var target = defaultRotation + sign * offset;
                var next = Motion.MoveTowards(Transform.LocalEulerAngles, target, speed * 1000 * dt);
                Transform.LocalEulerAngles = next;
                return Vector3.Distance(next, target) <= RotationArrival;
            }
            default:
                return false;
        }
    }

    private void Restore(SwingDirection swingDir)
    {
        switch (swingDir)
        {
            case SwingDirection.TO_SCREEN:
                Transform.LocalScale = Motion.Flat(defaultScale);
                break;
            case SwingDirection.ROTATION:
                Transform.LocalEulerAngles = defaultRotation;
                break;
            default:
                Transform.AnchoredPosition = defaultPosition;
                break;
        }
    }
}
