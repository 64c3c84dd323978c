/*
 * Drives the settings page as a player would and checks what each row stores, switches and shows.
 * OpenPage opens the popup on a ChestRig, and most actions go through the page's Onclick with a
 * command name. A row has two layers: the ToggleButton takes its new state at once, while the
 * ToggleController inside slides there over several frames, so tests run the rig before they read
 * isOn after a click. Stored values and services are set before the page opens, since it shows
 * what it finds then.
 */
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.UI;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Settings;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Rewards;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Tests.Settings;

public sealed class SettingPageTests
{
    /// <summary>
    /// One frame runs after opening, so the page's components have started before a test reads
    /// them.
    /// </summary>
    private static SettingPage OpenPage(ChestRig rig)
    {
        var page = rig.Open(SettingPagePopup.Widget).GetComponentInChildren<SettingPage>()!;
        rig.Game.Frame();
        return page;
    }

    private static ToggleController Switch(ToggleButton row) => row.GetComponentInChildren<ToggleController>()!;

    [Fact]
    public void Muted_sound_opens_off_and_one_click_stores_0_unmutes_and_shows_on()
    {
        var rig = new ChestRig();
        // The stored flag and the audio manager are muted together, because the click has to clear
        // both and each is checked afterwards.
        rig.Profile.SetMute(1);
        AudioManager.Instance.IsMute = true;
        var page = OpenPage(rig);
        Assert.Equal(ToggleState.OFF, page.soundToggle!.State);
        Assert.True(page.soundToggle.Offset!.ActiveSelf);
        Assert.False(Switch(page.soundToggle).isOn);

        page.Onclick("sound");

        // The default of -1 tells a stored 0 from a missing key, so the test fails if the click
        // writes nothing.
        Assert.Equal(0, rig.Game.Store.GetInt("mute", -1));
        Assert.False(AudioManager.Instance.IsMute);
        Assert.Equal(ToggleState.ON, page.soundToggle.State);
        Assert.False(page.soundToggle.Offset.ActiveSelf);
        // Gives the switch time to finish its slide; isOn changes at the end of it.
        rig.Seconds(0.5f);
        Assert.True(Switch(page.soundToggle).isOn);
    }

    /// <summary>
    /// The stored flag is a negative: 1 means no vibration. An absent key therefore reads as
    /// vibration on, and the first click stores 1.
    /// </summary>
    [Fact]
    public void Vibration_absent_reads_on_and_each_click_flips_the_haptics_switch_and_the_stored_flag()
    {
        var rig = new ChestRig();
        var page = OpenPage(rig);
        Assert.Equal(ToggleState.ON, page.vibrationToggle!.State);

        page.Onclick("vibration");
        Assert.Equal(1, rig.Game.Store.GetInt("vibration"));
        Assert.True(Haptics.NoVibration);
        Assert.Equal(ToggleState.OFF, page.vibrationToggle.State);

        page.Onclick("vibration");
        Assert.Equal(0, rig.Game.Store.GetInt("vibration", -1));
        Assert.False(Haptics.NoVibration);
        Assert.Equal(ToggleState.ON, page.vibrationToggle.State);
    }

    [Fact]
    public void Both_switches_persist_into_the_next_run()
    {
        using var folder = new TempFolder();
        var first = new ChestRig(store: new PreferenceStore(folder.Path));
        var page = OpenPage(first);
        page.Onclick("sound");
        page.Onclick("vibration");
        // The next store reads the same folder, so the first must have written its values out
        // before it is opened.
        Assert.True(first.Game.Store.Flush(TimeSpan.FromSeconds(5)));

        var next = new ChestRig(store: new PreferenceStore(folder.Path));
        var again = OpenPage(next);

        Assert.True(next.Profile.IsMute);
        Assert.True(next.Profile.NoVibration);
        Assert.Equal(ToggleState.OFF, again.soundToggle!.State);
        Assert.Equal(ToggleState.OFF, again.vibrationToggle!.State);
        // Checked without waiting for a slide: a page opened on a stored state shows it directly.
        Assert.False(Switch(again.soundToggle).isOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_completed_restore_removes_ads(bool succeeds, bool removed)
    {
        var rig = new ChestRig();
        // Decides how the store answers, so it has to be set before the click. The frame after the
        // click lets the answer arrive.
        rig.Store.RestoreSucceeds = succeeds;
        var page = OpenPage(rig);

        page.Onclick("restore");
        rig.Game.Frame();

        Assert.Equal(removed, rig.Facade.AdRemoved);
        Assert.Equal(removed ? 1 : 0, rig.Game.Store.GetInt("adremoved"));
    }

    [Fact]
    public void Contact_us_opens_the_mail_to_the_configured_address_and_close_closes_the_page()
    {
        var rig = new ChestRig();
        var page = OpenPage(rig);
        // Fetched while the page is open, to check afterwards that closing switches off the whole
        // popup and not just the page.
        var root = page.GetComponentInParent<GameEndPopUp>()!;

        page.Onclick("contactus");
        rig.Game.Frame();
        // A command the page does not know must pass without an exception and open nothing, as the
        // single address below confirms.
        page.Onclick("unknown");
        page.Onclick("close");
        rig.Seconds(1f);

        var url = Assert.Single(rig.Urls.Opened);
        // The subject is percent-encoded: %2F stands for a slash, so it reads
        // Feedback/Suggestion/TrioDrop.
        Assert.StartsWith("mailto:help@triodrop.example?subject=Feedback%2FSuggestion%2FTrioDrop&body=", url);
        Assert.Contains(("s_id", "8c1f3"), rig.Game.Analytics.Properties);
        Assert.False(root.GameObject.ActiveSelf);
        Assert.True(rig.Played("Click") >= 3);
    }

    /// <summary>
    /// The address of the review prompt comes first, and the general support address is used only
    /// when that one is empty.
    /// </summary>
    [Theory]
    [InlineData("review@triodrop.example", "help@triodrop.example", "review@triodrop.example")]
    [InlineData("", "help@triodrop.example", "help@triodrop.example")]
    public void Contact_us_writes_to_the_address_of_the_store_review_prompt(string reviewAddress, string supportAddress, string expected)
    {
        var rig = new ChestRig();
        rig.Game.Runtime.Services.Set(GameSettings.FromValues([new("ratingSupportEmail", reviewAddress),
            new("supportEmail", supportAddress), new("productName", "TrioDrop")]));
        var page = OpenPage(rig);

        page.Onclick("contactus");
        rig.Game.Frame();

        Assert.StartsWith($"mailto:{expected}?subject=", Assert.Single(rig.Urls.Opened));
    }

    [Fact]
    public void The_version_label_reads_the_application_version()
    {
        var rig = new ChestRig();
        rig.Game.Device.AppVersion = "1.4.2";
        Assert.Equal("version: 1.4.2", OpenPage(rig).version!.Value);
    }

    [Fact]
    public void A_row_turned_off_slides_its_switch_four_steps_per_frame_and_reports_once_at_the_end()
    {
        var rig = new ChestRig();
        var page = OpenPage(rig);
        var slider = Switch(page.soundToggle!);
        var told = new List<bool>();
        slider.OnStateChange += told.Add;
        var knob = slider.handle!.RectTransform;
        Assert.Equal(slider.onPosX, knob.AnchoredPosition.X);
        // The two knob positions mirror each other around the middle, so only the on position has
        // to be known.
        Assert.Equal(-slider.onPosX, slider.offPosX);
        Assert.True(slider.onPosX > 0);

        page.soundToggle!.SetStat(false);
        rig.Game.Frame(0.01f);
        Assert.True(slider.switching);
        rig.Game.Frame(0.01f);
        // Two frames have run, but the progress is that of one, 4 * SwitchSpeed * 0.01: the first
        // frame only begins the slide.
        Assert.Equal(4 * SettingPagePopup.SwitchSpeed * 0.01f, slider.t, 5);
        // Both icons stay visible during the slide, and the listener hears nothing until it has
        // ended.
        Assert.True(slider.onIcon!.ActiveSelf && slider.offIcon!.ActiveSelf);
        Assert.Empty(told);

        rig.Seconds(0.5f);
        Assert.Equal([false], told);
        Assert.False(slider.isOn);
        // The progress returns to zero at the end, ready for the next slide.
        Assert.Equal(0f, slider.t);
        Assert.Equal(slider.offPosX, knob.AnchoredPosition.X, 3);
        Assert.Equal(slider.offColorBg, slider.toggleBgImage!.Color);
    }

    /// <summary>
    /// Calling SetStat on the switch itself, unlike on the row, skips the slide. No frame runs
    /// after the call, so knob and icon must be in place when it returns.
    /// </summary>
    [Fact]
    public void Setting_a_switch_cancels_its_animation_and_shows_the_state_at_once()
    {
        var rig = new ChestRig();
        var slider = Switch(OpenPage(rig).soundToggle!);
        slider.Switching();
        // Long enough to start the slide and too short to end it, so there is an animation left to
        // cancel.
        rig.Game.Frame(0.05f);

        slider.SetStat(false);

        Assert.False(slider.switching);
        Assert.Equal(0f, slider.t);
        Assert.Equal(slider.offPosX, slider.handle!.RectTransform.AnchoredPosition.X);
        Assert.True(slider.offIcon!.ActiveSelf);
    }

    [Fact]
    public void Graphics_row_names_the_drawn_tier_and_a_click_switches_it_and_keeps_the_choice()
    {
        var rig = new ChestRig();
        var quality = new RenderQuality(QualityTier.Low, rig.Game.Store);
        // Registered before the page opens, because the row is shown only when the game has a
        // render quality to switch.
        rig.Game.Runtime.Services.Set(quality);
        var page = OpenPage(rig);
        var row = page.GetComponentInChildren<QualityRow.QualitySwitch>()!;
        Assert.Equal("Low", row.label!.Value);

        row.GetComponentInChildren<Button>()!.OnClick.Invoke();

        Assert.Equal(QualityTier.High, quality.Tier);
        Assert.Equal("High", row.label.Value);
        Assert.Equal("high", rig.Game.Store.GetString(RenderQuality.PreferenceKey));
        // The stored choice wins over the default passed in, and on the next line a forced tier
        // wins over the stored choice.
        Assert.Equal(QualityTier.High, new RenderQuality(QualityTier.Low, rig.Game.Store).Tier);
        Assert.Equal(QualityTier.Low, new RenderQuality(QualityTier.High, rig.Game.Store, forced: QualityTier.Low).Tier);
    }

    [Fact]
    public void Without_a_renderer_the_graphics_row_is_hidden()
    {
        var page = OpenPage(new ChestRig());
        // The search has to include inactive objects, or the hidden row would not be found at all.
        Assert.False(page.GetComponentInChildren<QualityRow.QualitySwitch>(includeInactive: true)!.GameObject.ActiveSelf);
    }
}
