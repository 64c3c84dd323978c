namespace TrioDrop.Engine.Animation;

/// <summary>
/// Steps every enabled animator once per frame after the components' updates, so a state played in an update poses
/// in the same frame and event handlers see the frame's game state. Installed on first use (<see cref="Of"/>).
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<Animator> animators = [];
    private Animator[] stepping = [];
    private bool changed;

    public AnimatorSystem(Runtime runtime) => this.runtime = runtime;

    public static AnimatorSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new AnimatorSystem(r));

    void IFrameSystem.Update()
    {
        if (changed)
        {
            if (stepping.Length < animators.Count) stepping = new Animator[Math.Max(animators.Count, stepping.Length * 2)];
            animators.CopyTo(stepping);
            Array.Clear(stepping, animators.Count, stepping.Length - animators.Count);
            changed = false;
        }
        var clock = runtime.Clock;
        // Event handlers may enable, disable or destroy animators; the walk goes over the list as the frame began.
        foreach (var animator in stepping)
        {
            if (animator is null) break;
            if (animator.IsActiveAndEnabled) animator.Step(animator.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }

    internal void Register(Animator animator)
    {
        if (animators.Contains(animator)) return;
        animators.Add(animator);
        changed = true;
    }

    internal void Unregister(Animator animator)
    {
        if (animators.Remove(animator)) changed = true;
    }
}
