using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Tweening;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>The moves that the tray, the generator and the boosters start on an object, and its frozen modes.</summary>
public sealed partial class ObjectItem
{
    private static readonly Vector3 PushBackPoint = new(0f, 0.8f, 17f);

    private Action? shiftDone;

    /// <summary>Game time at which the flight into the tray lands.</summary>
    private double flightLandsAt;

    /// <summary>Flight into a tray slot: turns to its display rotation, glides in and shrinks to its tray scale.</summary>
    public void DoCollect(Vector3 target, float duration, float deplay)
    {
        StopAnimator();
        isMatched = true;
        ShowOnBoard(false);
        HoldStill(trigger: true);
        TurnBody(rotation, duration).SetEase(Ease.Linear).SetDelay(deplay);
        MoveBody(target, duration).SetEase(Ease.OutQuart).SetDelay(deplay);
        Transform.DOScale(new Vector3(MatchScale), 0.3f).SetEase(Ease.Linear).SetDelay(deplay);
        flightLandsAt = Time.TimeSinceStart + deplay + duration;
        PlaySound("tap-sound");
    }

    /// <summary>Queues a slide to another slot; slides run one after another in the order they were asked for.</summary>
    public void DoShift(Vector3 target, float duration, float deplay)
    {
        ShiftSequnce.Add(new ShiftAnim(target, duration, deplay));
        if (ShiftSequnce.Count == 1) StartShift();
    }

    private void StartShift()
    {
        var shift = ShiftSequnce[0];
        shiftDone ??= ShiftDone;
        // A slide asked for while the object is still flying in waits for it to land; two moves at once would
        // leave it wherever the longer one ends, on top of its neighbour.
        var delay = MathF.Max(shift.delay, (float)(flightLandsAt - Time.TimeSinceStart));
        // In-back: a slight pull back before the slide.
        MoveBody(shift.target, shift.duration).SetDelay(delay).SetEase(Ease.InBack).OnComplete(shiftDone);
    }

    private void ShiftDone()
    {
        if (ShiftSequnce.Count > 0) ShiftSequnce.RemoveAt(0);
        if (ShiftSequnce.Count > 0) StartShift();
    }

    /// <summary>Slides out of the tray and is tossed back toward the board.</summary>
    public void PushBack()
    {
        isMatched = false;
        ShowOnBoard(true);
        rigidBody.IsKinematic = false;
        Transform.DOScale(localeScale, 0.4f).OnComplete(() => SetTrigger(false));
        var target = PushBackPoint with { X = Transform.Position.X };
        MoveBody(target, 0.7f).OnComplete(() =>
        {
            var random = GameRandom.Current;
            rigidBody.UseGravity = true;
            rigidBody.Velocity = new Vector3(0f, random.Range(-0.5f, 0.5f), random.Range(2.5f, 5f));
        });
    }

    /// <summary>Animated placement on a grid cell (the generator's arrangement with animation).</summary>
    public void MoveTo(Vector3 target)
    {
        rigidBody.IsKinematic = true;
        MoveBody(target, 0.2f).OnComplete(() =>
        {
            rigidBody.IsKinematic = false;
            Transform.Rotation = rotation;
            rigidBody.Velocity = Vector3.Zero;
        });
    }

    /// <summary>Drawn out of the pile by a magnet or a UFO.</summary>
    public void MagnetDraw(Vector3 target, float duration, float deplay)
    {
        HoldStill(trigger: true);
        TurnBody(rotation, duration).SetDelay(deplay);
        MoveBody(target, duration).SetDelay(deplay);
    }

    /// <summary>Tutorial freeze: untouchable, motionless in its display rotation.</summary>
    public void BeginTutorial()
    {
        NoCollider = true;
        isInTutorial = true;
        rigidBody.UseGravity = false;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = new Vector3(0f, 1f, 0f);
        Transform.Rotation = rotation;
        StopAnimator();
        rigidBody.Constraints = RigidbodyConstraints.FreezeAll;
        SetTrigger(true);
    }

    /// <summary>Touchable again; the freeze constraints stay until the next lift outside the tutorial.</summary>
    public void FinishTutorial()
    {
        NoCollider = false;
        rigidBody.UseGravity = true;
        StopAnimator();
        SetTrigger(false);
    }

    /// <summary>Showcase of a newly unlocked pack: frozen, tilted toward the viewer and spinning.</summary>
    public void SetNoCollider()
    {
        NoCollider = true;
        rigidBody.UseGravity = false;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = new Vector3(0f, 1f, 0f);
        StopAnimator();
        Transform.Rotation = Mathf.Euler(62f, 0f, 0f);
        rigidBody.Constraints = RigidbodyConstraints.FreezeAll;
        SetTrigger(true);
        var spinner = GetComponent<Rotate>() is { Enabled: true } kept ? kept : AddComponent<Rotate>();
        spinner.rotationSpeed = 60f;
    }

    /// <summary>Finishes every running animation of the object at once, at its end values, and cancels it.</summary>
    public void StopAnimator()
    {
        // A completed slide starts the next queued one, so keep completing until nothing is left.
        for (var guard = 0; guard < 32; guard++)
        {
            var killed = Tweens.Kill(Transform, complete: true) + Tweens.Kill(rigidBody, complete: true);
            if (killed == 0) break;
        }
        flightLandsAt = 0;
    }

    /// <summary>A short wobble with a buzz and the fail sound, unless the object is moving already.</summary>
    public void DoShake()
    {
        if (Tweens.IsTweening(Transform) || Tweens.IsTweening(rigidBody)) return;
        Tweens.Kill(Transform);
        Tweens.Kill(rigidBody);
        Transform.DOPunchScale(Vector3.One * 0.2f, 0.3f, 10, 1f);
        Haptics.MediumImpact();
        PlaySound("Merge Fail");
    }

    /// <summary>
    /// Glides the body through the physics step, so contacts see the motion. A body move lands at the next step;
    /// on completion the pose is set at once, so a finished (or <see cref="StopAnimator"/>-ed) move shows its end now.
    /// </summary>
    private Tweener<Vector3> MoveBody(Vector3 end, float duration) =>
        rigidBody.DOMove(end, duration).OnComplete(() => Transform.Position = end);

    private Tweener<Quaternion> TurnBody(Quaternion end, float duration) =>
        rigidBody.DORotate(end, duration).OnComplete(() => Transform.Rotation = end);

    private static void PlaySound(string name) => AudioManager.Instance.PlayNewSound(name);
}
