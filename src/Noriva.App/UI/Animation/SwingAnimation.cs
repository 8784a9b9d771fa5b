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
    public float Distance = 10;

    public float Speed = 0.1f;

    /// <summary>The swing started when the component is enabled.</summary>
    public SwingDirection Direction;

    /// <summary>Seconds before a swing starts to move.</summary>
    public float DelaySecond;

    public Vector2 DefaultPosition;

    public Vector2 DefaultScale;

    public Vector3 DefaultRotation;

    public bool Stop;

    private CanvasAnimation? _panel;

    /// <summary>Starts a swing beside any that runs; <see cref="SwingDirection.None"/> does nothing.</summary>
    public void StartSwing(SwingDirection swingDir)
    {
        Stop = false;
        if (swingDir == SwingDirection.None || !IsActiveAndEnabled)
            return;
        StartRoutine(Swing(swingDir));
    }

    /// <summary>Ends every swing; each puts its value back at rest.</summary>
    public void StopAnimation() => Stop = true;

    public void SetDefaultPosition(Vector2 position) => DefaultPosition = position;

    public void SetDefaultScale(Vector2 scale) => DefaultScale = scale;

    public void SetDefaultRotation(Vector3 rotation) => DefaultRotation = rotation;

    protected override void Awake()
    {
        _panel = GetComponent<CanvasAnimation>();
        // without a panel driver to record it, a rest scale of 0 would hide the element when it is disabled
        if (_panel is null && DefaultScale == Vector2.Zero)
        {
            DefaultPosition = Transform.AnchoredPosition;
            DefaultScale = Motion.XY(Transform.LocalScale);
            DefaultRotation = Transform.LocalEulerAngles;
        }
    }

    protected override void OnEnable() => StartSwing(Direction);

    protected override void OnDisable()
    {
        Transform.AnchoredPosition = DefaultPosition;
        Transform.LocalScale = Motion.Flat(DefaultScale);
    }

    private bool PanelPlaying => _panel is not null && !_panel.IsDestroyed && _panel.IsPlaying();

    private IEnumerator Swing(SwingDirection swingDir)
    {
        // the rest values are read after the wait, once the panel driver has recorded them
        yield return Wait.Seconds(DelaySecond);
        var towardsMinus = true;
        while (!Stop)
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
            case SwingDirection.Horizontal:
            case SwingDirection.Vertical:
            {
                var offset = swingDir == SwingDirection.Horizontal ? new Vector2(Distance, 0) : new Vector2(0, Distance);
                var target = DefaultPosition + sign * offset;
                var next = Motion.MoveTowards(Transform.AnchoredPosition, target, Speed * 1000 * dt);
                Transform.AnchoredPosition = next;
                return Vector2.Distance(next, target) <= PositionArrival;
            }
            case SwingDirection.TOScreen:
            {
                var target = DefaultScale + sign * new Vector2(Distance, Distance) / 100;
                var next = Motion.MoveTowards(Motion.XY(Transform.LocalScale), target, Speed * 10 * dt);
                Transform.LocalScale = Motion.Flat(next);
                return Vector2.Distance(next, target) <= ScaleArrival;
            }
            case SwingDirection.Rotation:
            {
                // the end points mirror the rest's x and y: an element resting flat rocks about z by ± distance
                var offset = new Vector3(DefaultRotation.X, DefaultRotation.Y, Distance);
                var target = DefaultRotation + sign * offset;
                var next = Motion.MoveTowards(Transform.LocalEulerAngles, target, Speed * 1000 * dt);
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
            case SwingDirection.TOScreen:
                Transform.LocalScale = Motion.Flat(DefaultScale);
                break;
            case SwingDirection.Rotation:
                Transform.LocalEulerAngles = DefaultRotation;
                break;
            default:
                Transform.AnchoredPosition = DefaultPosition;
                break;
        }
    }
}
