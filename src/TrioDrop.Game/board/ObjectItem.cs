using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Tweening;
using TrioDrop.Game.Shell;
using EngineRect = TrioDrop.Engine.Rect;

namespace TrioDrop.Game.Board;

/// <summary>
/// One object of the pile. It owns its body and every movement: lifted and outlined under the finger, dropped when
/// the finger slides off, handed to the tray on release, flown into and slid between slots, thrown by the shuffle,
/// drawn out by a magnet, pushed back from the tray, and frozen for the tutorial or the showcase of a new pack.
/// Board-side reactions are here; the moves that tray and boosters start are in ObjectItem.Moves.cs.
/// </summary>
public sealed partial class ObjectItem : Component, IPointerEnterHandler, IPointerExitHandler
{
    private const string LogSource = "ObjectItem";

    /// <summary>Height above which a lift never goes.</summary>
    private const float LiftCeiling = 3f;

    private static readonly Color OutlineGreen = new(0.2f, 0.95f, 0.3f);
    private const float LiftGlow = 0.18f;

    internal PairMatchItemType matchType;
    internal Vector3 localeScale = Vector3.One;

    /// <summary>Display rotation: the model's rotation at creation turned half a turn about the vertical.</summary>
    internal Quaternion rotation = Quaternion.Identity;
    internal float touchHeight = 1.2f;
    internal bool NoCollider;
    internal bool isTimeOuting;
    internal bool isTouching;
    internal bool isMatched;
    internal bool isCollected;
    internal bool isMouseOver;
    internal float raisingDuration;
    internal bool isInTutorial;
    internal Vector3 raisingStart;
    internal Vector3 raisingTarget;
    internal string _name = "";
    internal Rigidbody rigidBody = null!;
    internal MeshCollider? meshCollider;

    /// <summary>Lift limits in world x (X, Width) and z (Y, Height).</summary>
    internal EngineRect safeArea;
    public readonly List<ShiftAnim> ShiftSequnce = [];

    private Action<UBusEvent>? busHandler;
    private MeshRenderer? outline;
    private bool hoveredSelf;

    public string ItemName => _name;

    /// <summary>In the tray or flying to it. Restoring a matched object parks it as it would sit in a slot.</summary>
    public bool IsMatched
    {
        get => isMatched;
        set
        {
            isMatched = value;
            if (!value) return;
            HoldStill(trigger: true);
            Transform.DOScale(new Vector3(MatchScale), 0.3f);
        }
    }

    public bool IsCollected
    {
        get => isCollected;
        set => isCollected = value;
    }

    /// <summary>Copies of one model share an item name; the tray groups by it.</summary>
    public bool Equals(ObjectItem? other) => other is not null && string.Equals(_name, other._name, StringComparison.Ordinal);

    /// <summary>Tray scale: shrunk to fit a slot 1.3 wide and 1.4 deep, never enlarged.</summary>
    private float MatchScale
    {
        get
        {
            // Measured at rest scale, so an object tapped while lifted and one brought in by a hint sit alike.
            var size = Utils.Bounds(GameObject, localeScale);
            var fit = 1f;
            if (size.X > 0) fit = MathF.Min(fit, 1.3f / size.X);
            if (size.Z > 0) fit = MathF.Min(fit, 1.4f / size.Z);
            return fit;
        }
    }

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            _name = child.Name;
            var relay = child.GameObject.GetComponent<EventThrow>() ?? child.GameObject.AddComponent<EventThrow>();
            relay.PointerEnterRelay = PointerEnter;
            relay.PointerExitRelay = PointerExit;
        }
        Transform.LocalScale = localeScale = Vector3.One * 1.2f;
        rigidBody = GetComponent<Rigidbody>() ?? MissingBody();
        meshCollider = GetComponentInChildren<MeshCollider>(includeInactive: true);
        var euler = Transform.EulerAngles;
        rotation = Mathf.Euler(euler.X, euler.Y + 180f, euler.Z);
        safeArea = BoardGeometry.LiftArea;
        busHandler = HandleBusEvent;
    }

    protected override void OnEnable()
    {
        UBus.Subscribe(busHandler!);
        Transform.LocalScale = localeScale;
        Transform.Rotation = rotation;
        isInTutorial = isMouseOver = isTimeOuting = isTouching = isMatched = isCollected = false;
        rigidBody.IsKinematic = false;
        rigidBody.UseGravity = true;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
        SetTrigger(false);
        ShowOnBoard(true);
        if (GetComponent<Rotate>() is { } spinner)
        {
            spinner.Enabled = false;
            GameObject.Destroy(spinner);
        }
        NoCollider = false;
    }

    protected override void OnDisable()
    {
        UBus.Unsubscribe(busHandler!);
        // A pooled object must not carry a flight, a slide or a glow of its previous life into the next level.
        Tweens.Kill(Transform);
        Tweens.Kill(rigidBody);
        ShiftSequnce.Clear();
        HideOutline();
        Transform.LocalScale = localeScale;
        Transform.Rotation = rotation;
        rigidBody.IsKinematic = false;
        rigidBody.UseGravity = true;
    }

    public void HandleBusEvent(UBusEvent e)
    {
        switch (e.type)
        {
            case UBusEventType.TIME_OUT:
                isTimeOuting = true;
                break;
            case UBusEventType.ITEM_SHUFFLE:
                Throw();
                break;
            case UBusEventType.SCENE_TIGHTENUP:
                rigidBody.WakeUp();
                break;
            case UBusEventType.MOUSE_DOWN:
                if (NoCollider) break;
                isTouching = true;
                if (isMouseOver) Lift();
                break;
            case UBusEventType.MOUSE_UP:
                if (NoCollider) break;
                Collect();
                isTouching = false;
                break;
            case UBusEventType.FINISH_TUTORIAL:
                isInTutorial = false;
                FinishTutorial();
                break;
        }
    }

    /// <summary>A collider on the object itself; colliders on children report through their <see cref="EventThrow"/>.</summary>
    public void OnPointerEnter(PointerEventData e)
    {
        // Enter and exit of a child also pass through here on their way up; those are the child's relay's.
        if (e.Hovered != GameObject) return;
        hoveredSelf = true;
        PointerEnter();
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (!hoveredSelf) return;
        hoveredSelf = false;
        PointerExit();
    }

    private void PointerEnter()
    {
        if (NoCollider) return;
        isMouseOver = true;
        Lift();
    }

    private void PointerExit()
    {
        if (NoCollider) return;
        isMouseOver = false;
        Drop();
    }

    /// <summary>Thrown up and toward the middle, harder near the centre line and low in the pile.</summary>
    private void Throw()
    {
        var random = GameRandom.Current;
        var r1 = random.Range(-3.5f, -1f);
        var r2 = random.Range(5f, 7f);
        var r3 = random.Range(2f, 4f);
        var r4 = random.Range(-0.5f, 0.5f);
        rigidBody.WakeUp();
        rigidBody.AddForce(ShuffleImpulse(Transform.Position, r1, r2, r3, r4), ForceMode.Impulse);
    }

    /// <summary>The shuffle's push for an object at <paramref name="position"/> and the four draws.</summary>
    public static Vector3 ShuffleImpulse(Vector3 position, float r1, float r2, float r3, float r4)
    {
        var x = position.X;
        var sign = x < 0 ? -1f : 1f;
        return new Vector3((5f - MathF.Abs(x)) * sign * r1, r2 - position.Y * r3, r4);
    }

    private void Lift()
    {
        if (!isTouching || isMatched) return;
        if (!isInTutorial && rigidBody.Constraints != RigidbodyConstraints.None) rigidBody.Constraints = RigidbodyConstraints.None;
        StopAnimator();
        var position = Transform.Position;
        raisingTarget = LiftPoint(position, Utils.Bounds(GameObject).Y, safeArea);
        touchHeight = MathF.Max(raisingTarget.Y, position.Y);
        raisingTarget.Y = touchHeight;
        raisingStart = position;
        HoldStill(trigger: true);
        rigidBody.Mass = 0.05f;
        raisingDuration = 0.4f;
        StopAnimator();
        MoveBody(raisingTarget, 0.4f);
        Transform.DOScale(localeScale * 1.2f, 0.4f);
        ShowOutline();
    }

    /// <summary>
    /// Where a lifted object goes: up by 0.7 of its height (0.4 to 1.1, never above 3) along the camera line, so it
    /// stays under the finger, and kept inside <paramref name="area"/> (x, and z from the camera line through the
    /// near edge of the area to its far edge).
    /// </summary>
    public static Vector3 LiftPoint(Vector3 position, float height, EngineRect area)
    {
        var h = MathF.Min(position.Y + Math.Clamp(0.7f * height, 0.4f, 1.1f), LiftCeiling);
        var point = Utils.GetCameraRayIntersection(position, new Vector3(0, h, 0), Vector3.UnitY);
        point.X = Math.Clamp(point.X, area.XMin, area.XMax);
        var zMin = Utils.GetCameraRayIntersection(new Vector3(0, 0, area.YMin), new Vector3(0, point.Y, 0), Vector3.UnitY).Z;
        point.Z = MathF.Min(MathF.Max(point.Z, zMin), area.YMax);
        return point;
    }

    private void Drop()
    {
        if (!isTouching || isMatched) return;
        HideOutline();
        StopAnimator();
        rigidBody.Mass = 1f;
        if (isInTutorial)
        {
            MoveBody(raisingStart, raisingDuration).OnComplete(() =>
            {
                rigidBody.IsKinematic = false;
                SetTrigger(false);
            });
        }
        else
        {
            rigidBody.UseGravity = true;
            rigidBody.IsKinematic = false;
            rigidBody.Velocity = Vector3.Zero;
            rigidBody.AngularVelocity = Vector3.Zero;
            SetTrigger(false);
        }
        Transform.DOScale(localeScale, raisingDuration);
    }

    private void Collect()
    {
        HideOutline();
        if (isMatched || !isMouseOver || isTimeOuting) return;
        var tray = MatchPanel.Instance;
        if (tray is null || tray.BoxFull) return;
        isMatched = true;
        tray.Collected(this);
    }

    /// <summary>One of many in the pile the object may be drawn lighter; in the tray it is drawn as authored.</summary>
    private void ShowOnBoard(bool onBoard)
    {
        outline ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (outline is not null) outline.LowDetailAllowed = onBoard;
    }

    private void ShowOutline()
    {
        outline ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (outline is null) return;
        outline.OutlineColor = OutlineGreen;
        outline.Outline = true;
        outline.Emission = LiftGlow;
    }

    private void HideOutline()
    {
        if (outline is null) return;
        outline.Outline = false;
        outline.Emission = 0f;
    }

    /// <summary>Kinematic, without gravity, its collider a trigger or not: moved only by its own tweens.</summary>
    private void HoldStill(bool trigger)
    {
        rigidBody.IsKinematic = true;
        rigidBody.UseGravity = false;
        SetTrigger(trigger);
    }

    private void SetTrigger(bool trigger)
    {
        if (meshCollider is not null) meshCollider.IsTrigger = trigger;
    }

    private Rigidbody MissingBody()
    {
        Log.Warning(LogSource, $"model {Name} has no rigid body; one is added");
        return AddComponent<Rigidbody>();
    }

    /// <summary>One queued slide between tray slots.</summary>
    public sealed class ShiftAnim(Vector3 target, float duration, float delay)
    {
        public readonly Vector3 target = target;
        public readonly float duration = duration;
        public readonly float delay = delay;
    }
}
