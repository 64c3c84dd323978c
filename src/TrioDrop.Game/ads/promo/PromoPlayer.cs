/*
 * Plays a PromoClip by swapping the sprite of Screen in Update, on unscaled time, so the clip
 * keeps moving when game time is slowed or stopped. Clip has to be set before Play, which starts
 * nothing without one.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Ads.Promo;

/// <summary>The promo panel's video area: it loops a clip's frames, each sliding in and settling.</summary>
public sealed class PromoPlayer : Component
{
    internal Image? Screen;

    public PromoClip? Clip { get; set; }

    public float PlaybackSpeed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    public int Frame { get; private set; } = -1;

    private float clock;

    public void Play()
    {
        IsPlaying = Clip != null;
        clock = 0f;
        // No frame has index -1, so the next Update sees a change and sets the sprite even when it
        // starts at frame 0.
        Frame = -1;
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying || Clip is not { Frames.Count: > 0 } clip || Screen == null) return;
        clock += Time.UnscaledDeltaTime * PlaybackSpeed;
        // At two frames a second, a clock of 6.7 gives position 13.4: frame 13 % 6 = 1 of a
        // six-frame clip, with phase 0.4.
        var position = clock * PromoClip.FramesPerSecond;
        var frame = (int)position % clip.Frames.Count;
        if (frame != Frame)
        {
            Frame = frame;
            Screen.Sprite = SpriteLibrary.Of(GameObject.Runtime).Get(clip.Frames[frame]);
        }
        var phase = position - MathF.Floor(position);
        // The slide-in takes the first fifth of a frame: at phase 0.1 enter is 0.5, so the picture
        // sits 60 units to the right.
        var enter = MathF.Min(1f, phase * 5f);
        var rect = (RectTransform)Screen.Transform;
        rect.AnchoredPosition = new Vector2((1f - enter) * 120f, 0);
        var size = 0.8f + 0.2f * enter + 0.04f * MathF.Sin(clock * 6f);
        rect.LocalScale = new Vector3(size, size, 1);
    }
}
