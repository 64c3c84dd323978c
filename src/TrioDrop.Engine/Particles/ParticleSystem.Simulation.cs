/*
 * Advances the particles one time step at a time, with the live ones packed in the first count
 * slots of the array. Step ages and moves them, emits while the system plays, then recomputes the
 * drawn positions, so a new particle is placed at once but first ages in the next step. Emission
 * follows a clock within the cycle, which fires bursts and feeds a fractional total for the steady
 * rate. When a non-looping cycle is over and no particle is left, playing ends and an owed stop is
 * carried out.
 */
using System.Numerics;

namespace TrioDrop.Engine.Particles;

/// <summary>The per-frame stepping of a particle system: aging and moving its particles, then emitting.</summary>
public sealed partial class ParticleSystem
{
    private float time;
    private float delayLeft;
    private float emitAccumulator;
    private bool emissionDone;
    private bool stopOwed;

    internal bool NeedsStep => IsPlaying || count > 0 || stopOwed;

    internal void Step(float unscaledDt, float scaledDt)
    {
        var dt = UseUnscaledTime ? unscaledDt : scaledDt;
        if (dt > 0)
        {
            Age(dt);
            if (IsPlaying) Emit(dt);
            RefreshWorldPositions();
        }
        if (IsPlaying && emissionDone && count == 0) IsPlaying = false;
        if (!IsPlaying && count == 0 && stopOwed) FinishPlay();
    }

    private void Age(float dt)
    {
        var pull = Gravity * (GravityModifier * dt);
        var colorOverLife = ColorOverLifetime;
        var sizeOverLife = SizeOverLifetime;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap and the index steps back, so the moved one
                // is still aged in this pass. Slot order is not kept.
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = sizeOverLife is null ? p.StartSize : p.StartSize * sizeOverLife.Evaluate(t);
            p.Color = colorOverLife is null ? p.StartColor : Multiply(p.StartColor, colorOverLife.Evaluate(t));
        }
    }

    private void Emit(float dt)
    {
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            // Only the time past the delay counts: with 0.1 left and a step of 0.25, emission gets
            // 0.15.
            dt = -delayLeft;
        }
        if (emissionDone) return;

        // The floor lets the loop below end when Duration is zero, since each further cycle takes
        // this much off the remaining time.
        var duration = MathF.Max(Duration, 0.0001f);
        var from = time;
        var to = time + dt;
        // A long frame may cross several cycles of a looping system; each crossed cycle fires its bursts.
        while (true)
        {
            // With a duration of 1, time at 0.75 and a step of 0.5, the passes cover 0.75 to 1 and
            // 0 to 0.25, leaving time at 0.25.
            var end = MathF.Min(to, duration);
            FireBursts(from, end);
            emitAccumulator += RateOverTime * (end - from);
            if (to < duration) break;
            if (!Looping)
            {
                emissionDone = true;
                break;
            }
            from = 0;
            to -= duration;
        }
        time = emissionDone ? duration : to;

        var whole = (int)emitAccumulator;
        if (whole > 0)
        {
            // The fraction carries over: 10 a second in steps of 0.05 gives one particle about
            // every second step. Whole particles refused by the maxParticles limit are dropped,
            // not owed.
            emitAccumulator -= whole;
            EmitNow(whole);
        }
    }

    private void FireBursts(float from, float to)
    {
        // The end is excluded, so a burst on the border of two steps fires once, and one timed at
        // or past the duration does not fire.
        foreach (var burst in Bursts)
            if (burst.Time >= from && burst.Time < to) EmitNow(burst.Count);
    }

    private void EmitNow(int amount)
    {
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        var world = SimulationSpace == SimulationSpace.World;
        var toWorld = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        var shape = Shape;
        for (var n = 0; n < amount && count < maxParticles; n++)
        {
            shape.Sample(random, out var position, out var direction);
            ref var p = ref particles[count++];
            p.Position = world ? Vector3.Transform(position, toWorld) : position;
            // Directions are only rotated, so the object's scale changes where particles start but
            // not their speed.
            p.Velocity = (world ? Vector3.Transform(direction, rotation) : direction) * StartSpeed.Draw(random);
            p.StartSize = p.Size = StartSize.Draw(random);
            p.StartColor = StartColor.Draw(random);
            p.Color = ColorOverLifetime is null ? p.StartColor : Multiply(p.StartColor, ColorOverLifetime.Evaluate(0));
            p.Rotation = StartRotation.Draw(random);
            p.AngularVelocity = AngularVelocity.Draw(random);
            p.Lifetime = MathF.Max(StartLifetime.Draw(random), 0.0001f);
            p.Age = 0;
            if (SizeOverLifetime is not null) p.Size = p.StartSize * SizeOverLifetime.Evaluate(0);
        }
    }

    private void RefreshWorldPositions()
    {
        if (SimulationSpace == SimulationSpace.World)
        {
            for (var i = 0; i < count; i++) particles[i].WorldPosition = particles[i].Position;
            return;
        }
        var toWorld = Transform.LocalToWorldMatrix;
        for (var i = 0; i < count; i++) particles[i].WorldPosition = Vector3.Transform(particles[i].Position, toWorld);
    }

    private void FinishPlay()
    {
        // Cleared before the handler runs, so a handler that throws is not called again next step
        // and a stop owed anew during the call is kept.
        stopOwed = false;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Fault("Particles", $"{GameObject.Name}: stop handler", e);
        }
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: GameObject.Destroy(GameObject); break;
        }
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
