/*
 * Drives AudioManager frame by frame and checks when sounds start, pause, end and give up their
 * AudioSource. The constructor registers silent clips under "Sound/" and then takes the manager
 * from the fresh game. Frames advances that game by sixtieths of a second, so a test can count
 * samples exactly. Sources counts the components left on the manager's object, which can outlive
 * an entry in audio.sounds by a frame.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

/// <summary>Sounds on the silent device, whose clips are 60 samples per second so that one frame plays one sample.</summary>
public sealed class AudioManagerTests
{
    private readonly TestGame game = new();
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        // At 60 samples per second these last 6, 3, 12 and 30 frames, the numbers which the frame
        // counts and Progress fractions below rest on.
        foreach (var (name, seconds) in new[] { ("Click", 0.1f), ("clock", 0.05f), ("Soft Fail", 0.2f), ("firework_shoot", 0.5f) })
            game.Context.Clips.Register("Sound/" + name, AudioClip.Silent(name, seconds, sampleRate: 60));
        audio = AudioManager.Instance;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) game.Frame(1f / 60f);
    }

    private int Sources => audio.GameObject.GetComponents<AudioSource>().Count;

    [Fact]
    public void A_sound_is_dropped_in_the_first_frame_after_its_last_sample()
    {
        // Click has 6 samples: after 5 frames it is still listed at 5/6, and the sixth frame
        // removes both the sound and its source.
        var click = audio.PlayNewSound("Click")!;
        Assert.Equal(("Sound/Click", true, 1), (click.name, click.Playing, Sources));

        Frames(5);
        Assert.Contains(click, audio.sounds);
        Assert.Equal(5f / 6f, click.Progress, 3);

        Frames(1);
        Assert.DoesNotContain(click, audio.sounds);
        Assert.Null(click.source);
        Assert.Equal(0, Sources);
    }

    [Fact]
    public void Muting_stops_new_sounds_only()
    {
        var tick = audio.PlayNewSound("clock", loop: true)!;
        audio.IsMute = true;

        Assert.Null(audio.PlayNewSound("Click"));
        // Ten frames take the 3-sample loop round more than three times while muted, so a mute
        // that reached running sounds would show here.
        Frames(10);
        audio.IsMute = false;
        Frames(1);

        Assert.Equal([tick], audio.sounds);
        Assert.True(tick.Playing);
    }

    [Fact]
    public void A_looping_sound_plays_on_until_finished_and_then_stops_at_once()
    {
        var tick = audio.PlayNewSound("clock", loop: true)!;
        // Twelve frames are four whole passes of the 3-sample clip; a sound without loop would be
        // gone after the third frame.
        Frames(12);
        Assert.True(tick.Playing);
        Assert.False(tick.Finished);

        tick.Finish();
        Assert.False(tick.Playing);
        Assert.Empty(audio.sounds);
        // Finish empties the list at once, but the AudioSource component is only checked as gone
        // after another frame.
        Frames(1);
        Assert.Equal(0, Sources);
    }

    [Fact]
    public void An_interrupting_sound_pauses_the_others_and_resumes_them_when_it_ends()
    {
        var tick = audio.PlayNewSound("clock", loop: true)!;
        var fireworks = audio.PlayNewSound("firework_shoot")!;
        Frames(2);

        var fail = audio.PlayNewSound("Soft Fail", interrupts: true)!;
        var click = audio.PlayNewSound("Click")!;
        Frames(3);
        Assert.Equal((false, false, true, true), (tick.Playing, fireworks.Playing, fail.Playing, click.Playing));
        Assert.Equal(2f / 30f, fireworks.Progress, 3);

        // Soft Fail has 12 samples, 3 played above and 9 here. The paused sounds are playing again
        // by the end of its last frame, but fireworks gains no sample in it: it held at 2/30 and
        // reaches 3/30 one frame later.
        Frames(9);
        Assert.DoesNotContain(fail, audio.sounds);
        Assert.True(tick.Playing && fireworks.Playing);
        Frames(1);
        Assert.Equal(3f / 30f, fireworks.Progress, 3);
    }

    [Fact]
    public void Stopping_all_finishes_every_sound()
    {
        audio.PlayNewSound("clock", loop: true);
        audio.PlayNewSound("Click");
        audio.StopAll();
        Frames(1);
        Assert.Empty(audio.sounds);
        Assert.Equal(0, Sources);
    }

    [Fact]
    public void A_finished_sound_played_again_gets_a_new_source_and_starts_over()
    {
        var click = audio.PlayNewSound("Click")!;
        // Six frames end the click and take its source away, so setting Playing must list it
        // again; 2/6 afterwards shows it restarted from zero.
        Frames(6);
        click.Playing = true;
        Frames(2);
        Assert.Contains(click, audio.sounds);
        Assert.Equal(2f / 6f, click.Progress, 3);
    }

    [Fact]
    public void A_missing_clip_is_an_error_naming_it_and_nothing_plays()
    {
        // The message carries the full key with its "Sound/" prefix, although the caller passes
        // the bare name.
        ExpectError("sound clip \"Sound/no_such_sound_5e1\" is missing");
        using var log = new LogCapture();
        Assert.Null(audio.PlayNewSound("no_such_sound_5e1"));
        Assert.True(log.Has(LogLevel.Error, "sound clip \"Sound/no_such_sound_5e1\" is missing"));
        Assert.Empty(audio.sounds);
    }

    [Fact]
    public void The_shipped_sounds_load_when_present()
    {
        var assets = new Engine.Resources.AssetFolder(Path.Combine(AppContext.BaseDirectory, "assets"));
        if (assets.Find("Sound/Click", ".wav") is null) return; // the content is not shipped with this build
        // A second game has none of the silent clips registered above, so the names must resolve
        // through the asset folder. The manager is asked for again below because the field was
        // taken from the first game.
        var fresh = new TestGame();
        fresh.Runtime.Services.Set(assets);
        using var log = new LogCapture();
        foreach (var name in new[] { "Click", "tap-sound", "Merge Fail", "MatchSucess", "clock", "Soft Fail", "firework_explode1",
                     "firework_explode2", "firework_explode3", "firework_shoot", "PackRewardOpen", "progress_bar_fill",
                     "out_of_moves_enter", "out_of_moves_exit", "StarCollect", "coin_collect", "checst_open_popup",
                     "chest_open_popup_download", "chest_open_popup_rotator", "pigbank_collect" })
            Assert.NotNull(AudioManager.Instance.PlayNewSound(name));
        Assert.False(log.Has(LogLevel.Error, "sound clip"));
    }
}
