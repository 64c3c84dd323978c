/*
 * Checks how an AudioSource keeps its playback position as the runtime's frames pass. Play adds a
 * voice to the runtime's AudioSystem, frames move the position on, and the end of the clip, Stop
 * or disabling the source removes it. Most tests rely on elapsed time alone; one installs a
 * scripted device whose reported position is followed instead. Positions are compared in samples.
 */
using TrioDrop.Engine.Audio;

namespace TrioDrop.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // An eighth of a second is exact in binary, so eight frames make exactly the one-second clip.
    private const float Frame = 0.125f;
    private readonly Runtime runtime = new();
    /// <summary>
    /// 1000 samples at 1000 Hz last one second, so a sample equals a millisecond and a frame moves
    /// the position by 125.
    /// </summary>
    private readonly AudioClip second = new("Sound/Click", 1000, 1, 1000);

    private AudioSource NewSource(bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = second;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_sound_plays_until_its_length_has_passed_and_stops_in_the_first_frame_after()
    {
        var source = NewSource();
        source.Play();
        for (var i = 0; i < 7; i++)
        {
            runtime.Frame(Frame);
            Assert.True(source.IsPlaying, $"frame {i + 1}");
        }
        // Seven frames of 125 samples; the eighth reaches 1000 and ends the sound.
        Assert.Equal(875, source.TimeSamples);

        runtime.Frame(Frame);
        Assert.False(source.IsPlaying);
        // A sound that runs out keeps its position at the end, whereas Stop sets it back to 0.
        // Playing again starts from 0.
        Assert.Equal(second.SampleCount, source.TimeSamples);
        Assert.Empty(AudioSystem.Of(runtime).Voices);

        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void A_looping_sound_keeps_playing_and_wraps()
    {
        var source = NewSource(loop: true);
        source.Play();
        runtime.Advance(2.5f, Frame);
        Assert.True(source.IsPlaying);
        // 2.5 seconds are 2500 samples, which wrap twice around the 1000 of the clip and leave
        // 500.
        Assert.Equal(500, source.TimeSamples);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on_from_there()
    {
        var source = NewSource();
        source.Play();
        runtime.Advance(0.25f, Frame);
        source.Pause();
        // The wait is longer than the clip, so a position that still moved would have run out.
        runtime.Advance(2f, Frame);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.25f, source.Time, 3);

        source.UnPause();
        runtime.Frame(Frame);
        Assert.True(source.IsPlaying);
        // The 250 samples from before the pause plus one frame of 125.
        Assert.Equal(375, source.TimeSamples);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_but_those_that_ignore_it()
    {
        var held = NewSource();
        var free = NewSource();
        free.IgnoreListenerPause = true;
        held.Play();
        free.Play();
        AudioSystem.Of(runtime).Listener.Paused = true;
        runtime.Advance(0.5f, Frame);
        Assert.Equal(0, held.TimeSamples);
        Assert.Equal(500, free.TimeSamples);
        // Under a listener pause the source still counts as playing, unlike after its own Pause,
        // where IsPlaying turns false.
        Assert.True(held.IsPlaying);
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 0)]
    public void At_time_scale_zero_only_scaled_sources_hold(bool scaled, int expectedSamples)
    {
        var source = NewSource();
        source.UseScaledTime = scaled;
        source.Play();
        // With the scale at 0, scaled time stands still while real time goes on, so the unscaled
        // source gets its 500 samples in half a second.
        runtime.Clock.TimeScale = 0;
        runtime.Advance(0.5f, Frame);
        Assert.Equal(expectedSamples, source.TimeSamples);
    }

    [Fact]
    public void A_device_that_knows_its_position_is_followed()
    {
        var device = new ScriptedDevice();
        AudioSystem.Of(runtime).Device = device;
        var source = NewSource();
        source.Play();
        // Elapsed time alone would give 125 after one frame, so 990 can come only from the device.
        device.Position = 990;
        runtime.Frame(Frame);
        Assert.Equal(990, source.TimeSamples);
        // The clip's sample count as a reported position means the end: the source stops and tells
        // the device so once.
        device.Position = 1000;
        runtime.Frame(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, device.Stops);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_a_one_shot_does_not_touch_its_own_playback()
    {
        var source = NewSource();
        source.PlayOneShot(AudioClip.Silent("Sound/coin_collect", 0.5f));
        Assert.False(source.IsPlaying);
        // The one-shot runs as a voice of its own, so one voice exists although the source is not
        // playing.
        Assert.Single(AudioSystem.Of(runtime).Voices);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Disabling ends the one-shot's voice as well as the source's own playback.
        Assert.Empty(AudioSystem.Of(runtime).Voices);
    }

    private sealed class ScriptedDevice : IAudioDevice
    {
        public double Position { get; set; }
        public int Stops { get; private set; }

        public void Start(AudioVoice voice) { }
        public void Stop(AudioVoice voice) => Stops++;
        public void Pause(AudioVoice voice) { }
        public void Resume(AudioVoice voice) { }
        public void Seek(AudioVoice voice) { }
        public void Apply(AudioVoice voice) { }

        /// <summary>
        /// Returning true makes the source take this position instead of counting elapsed time.
        /// </summary>
        public bool TryGetPosition(AudioVoice voice, out double samplePosition)
        {
            samplePosition = Position;
            return true;
        }
    }
}
