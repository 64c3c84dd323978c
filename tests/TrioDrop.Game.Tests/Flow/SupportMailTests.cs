/*
 * Checks the support mail from its text to its delivery. SupportMail's subject, body, escaping and
 * identifier helpers are tested alone with fixed values, then Send is run on a ChestRig whose URL
 * opener records the links. Two further cases cover a device without an advertising identifier and
 * one where no program accepts the link, which falls back to an alert with a copy button.
 */
using TrioDrop.Game.Flow;
using TrioDrop.Game.Tests.Rewards;

namespace TrioDrop.Game.Tests.Flow;

public sealed class SupportMailTests
{
    /// <summary>
    /// Shared by the test of the body text and the test of the link sent, so both must change with
    /// the wording.
    /// </summary>
    private const string ExpectedBody =
        "Please Enter your message here\n\n\n\n\n~~~~~~~~\n\nPlease Do Not Modify This\n\nModel: Pixel 9\n\nOS: Android 15\n\n" +
        "Language: English\n\nSupport ID: 8c1f3\n\n~~~~~~~~";

    [Fact]
    public void The_subject_and_body_are_the_support_texts()
    {
        Assert.Equal("Feedback/Suggestion/TrioDrop", SupportMail.Subject("TrioDrop"));
        Assert.Equal(ExpectedBody, SupportMail.Body("Pixel 9", "Android 15", "English", "8c1f3"));
    }

    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1 = 2", "1%2B1%20%3D%202")]
    [InlineData("Feedback/Suggestion/Trio Drop", "Feedback%2FSuggestion%2FTrio%20Drop")]
    [InlineData("line\nnext", "line%0Anext")]
    [InlineData("Größe ~", "Gr%C3%B6%C3%9Fe%20%7E")]
    public void Escaping_is_utf8_form_encoding_with_spaces_as_percent_20(string text, string escaped)
    {
        // Form encoding would write a space as a plus sign, which a mail program may show
        // literally, so spaces become %20 and a real plus becomes %2B. Other characters go out as
        // their UTF-8 bytes: ö gives %C3%B6.
        Assert.Equal(escaped, SupportMail.myEscapeURL(text));
        Assert.DoesNotContain('+', SupportMail.myEscapeURL(text));
    }

    [Theory]
    [InlineData("8c1f3e2a", "8c1f3")]
    [InlineData("abc", "abc")]
    [InlineData("abcde", "abcde")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_support_identifier_is_the_first_five_characters(string? identifier, string supportId) =>
        Assert.Equal(supportId, SupportMail.SupportIdOf(identifier));

    [Fact]
    public void Sending_opens_one_mailto_link_with_the_device_block_through_the_url_opener()
    {
        var rig = new ChestRig();
        rig.Game.Device.DeviceModel = "Pixel 9";
        rig.Game.Device.OperatingSystem = "Android 15";

        SupportMail.Send("help@triodrop.example");
        rig.Game.Frame();

        var url = Assert.Single(rig.Urls.Opened);
        Assert.Equal("mailto:help@triodrop.example?subject=" + SupportMail.myEscapeURL("Feedback/Suggestion/TrioDrop") + "&body=" +
            SupportMail.myEscapeURL(ExpectedBody), url);
        // The expected link above is built with myEscapeURL itself, so an escaping error would
        // pass there. This literal pins the escaped form independently.
        Assert.Contains("Support%20ID%3A%208c1f3", url);
        Assert.Equal("8c1f3", SupportMail.getSupportId());
    }

    [Fact]
    public void Without_an_advertising_identifier_the_mail_goes_with_an_empty_support_identifier()
    {
        var rig = new ChestRig();
        rig.AdvertisingId.Supported = false;

        SupportMail.Send("help@triodrop.example");

        // No frame passes between sending and this check, so Send must open the link before it
        // returns. A missing identifier leaves the line blank and does not stop the mail.
        Assert.EndsWith(SupportMail.myEscapeURL("Support ID: \n\n~~~~~~~~"), Assert.Single(rig.Urls.Opened));
        Assert.Equal("", SupportMail.getSupportId());
    }

    [Fact]
    public void Without_a_mail_program_the_address_shows_with_a_button_that_copies_it()
    {
        var rig = new ChestRig();
        var alerts = new Testing.RecordingAlertService();
        var clipboard = new Testing.RecordingClipboard();
        // The services are replaced before Send, so that it meets the refusing opener and its
        // alert and copy reach the recorders.
        rig.Game.Runtime.Services.Set<Engine.Platform.IUrlOpener>(new NoMailProgram());
        rig.Game.Runtime.Services.Set<Engine.Platform.IAlertService>(alerts);
        rig.Game.Runtime.Services.Set<Engine.Platform.IClipboard>(clipboard);

        SupportMail.Send("help@triodrop.example");
        rig.Game.Frame();

        Assert.Equal([("Contact Us", "Write to us at:\nhelp@triodrop.example")], alerts.Shown);
        var (label, press) = alerts.Action!.Value;
        Assert.Equal("Copy", label);
        // Pressing runs the action, which copies the bare address, without the mailto part, and
        // returns the text Copied!.
        Assert.Equal("Copied!", press());
        Assert.Equal("help@triodrop.example", clipboard.Text);
    }

    private sealed class NoMailProgram : Engine.Platform.IUrlOpener
    {
        /// <summary>
        /// Returning false reports that the link was not opened, which is what makes Send fall back
        /// to the alert.
        /// </summary>
        public bool Open(string url) => false;
    }
}
