using System.Net;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The mail to support: the player's mail application opens addressed to support, with a subject naming the game and
/// a body that leaves room for the message above a block the player is asked to keep: device model, system, language
/// and a short support identifier (the first five characters of the advertising identifier), which is also set as
/// the analytics user property "s_id" so a mail can be matched to its player.
/// </summary>
public static class SupportMail
{
    public const string SupportMailSetting = SettingNames.SupportEmail;
    public const string ProductNameSetting = SettingNames.ProductName;
    public const string SupportIdProperty = "s_id";
    public const int SupportIdLength = 5;
    private const string LogSource = "SupportMail";

    /// <summary>Composes the mail to <paramref name="email"/> and has the system open it; the identifier is asked for first.</summary>
    public static void Send(string email)
    {
        var context = GameContext.Current;
        RequestIdentifier(context, identifier => Open(context, email, identifier));
    }

#pragma warning disable IDE1006 // the design's own names for these two
    /// <summary>The support identifier of the last known advertising identifier; empty while none is known.</summary>
    public static string getSupportId()
    {
        var context = GameContext.Current;
        var known = Known(context);
        if (known.Identifier is null) RequestIdentifier(context, static _ => { });
        return SupportIdOf(known.Identifier);
    }

    /// <summary>The first five characters of <paramref name="identifier"/>, the whole of a shorter one, empty for none.</summary>
    public static string SupportIdOf(string? identifier) =>
        string.IsNullOrEmpty(identifier) ? "" : identifier.Length <= SupportIdLength ? identifier : identifier[..SupportIdLength];

    /// <summary>UTF-8 form encoding, with a space written "%20" rather than "+" (mail applications show a "+" as it is).</summary>
    public static string myEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
#pragma warning restore IDE1006

    public static string Subject(string productName) => "Feedback/Suggestion/" + productName;

    public static string Body(string model, string system, string language, string supportId) =>
        "Please Enter your message here\n\n\n\n\n~~~~~~~~\n\nPlease Do Not Modify This\n\nModel: " + model +
        "\n\nOS: " + system +
        "\n\nLanguage: " + language +
        "\n\nSupport ID: " + supportId +
        "\n\n~~~~~~~~";

    public static string MailUrl(string email, string subject, string body) =>
        "mailto:" + email + "?subject=" + myEscapeURL(subject) + "&body=" + myEscapeURL(body);

    private static void Open(GameContext context, string email, string identifier)
    {
        var services = context.Runtime.Services;
        var device = services.Find<IDeviceInfo>();
        var supportId = SupportIdOf(identifier);
        var body = Body(device?.DeviceModel ?? "Unknown", device?.OperatingSystem ?? "Unknown",
            LanguageHelper.LanguageShown(context.Locale, I18n.CurrentLocale), supportId);
        var url = MailUrl(email, Subject(context.Settings.Get(ProductNameSetting, "TrioDrop")), body);
        Log.Info(LogSource, url);
        if (services.Find<IUrlOpener>()?.Open(url) != true) ShowAddress(services, email);
        AnalyticsManager.Instance.DirectSetUserProperty(SupportIdProperty, supportId);
    }

    /// <summary>No mail program took the mail: the player sees the address, with a button that copies it.</summary>
    private static void ShowAddress(ServiceRegistry services, string email)
    {
        Log.Info(LogSource, "no mail program opened the support mail; showing the address");
        if (services.Find<IAlertService>() is not { } alert)
        {
            Log.Warning(LogSource, $"nothing can open the support mail or show its address {email}");
            return;
        }
        alert.Show(I18n.__("Contact Us"), I18n.__("Write to us at:") + "\n" + email, I18n.__("Copy"),
            () => services.Find<IClipboard>()?.SetText(email) == true ? I18n.__("Copied!") : email);
    }

    /// <summary>Asks the platform for the advertising identifier and hands it, on the main thread, to <paramref name="answer"/>.</summary>
    private static void RequestIdentifier(GameContext context, Action<string> answer)
    {
        var known = Known(context);
        var advertising = context.Runtime.Services.Find<IAdvertisingId>();
        var queue = context.Runtime.Queue;
        void Answered(string id, bool _, string error)
        {
            void Deliver()
            {
                if (error.Length > 0) Log.Info(LogSource, "advertising identifier: " + error);
                known.Identifier = id ?? "";
                answer(known.Identifier);
            }
            if (queue.IsMainThread) Deliver();
            else queue.Enqueue(Deliver);
        }

        bool asked;
        try
        {
            asked = advertising?.Request(Answered) ?? false;
        }
        catch (Exception e)
        {
            Log.Warning(LogSource, "advertising identifier request failed: " + e.Message);
            asked = false;
        }
        // Without an identifier the mail still goes, with an empty support identifier.
        if (!asked) answer(known.Identifier ?? "");
    }

    private static KnownIdentifier Known(GameContext context) => context.Resolve(static _ => new KnownIdentifier());

    private sealed class KnownIdentifier
    {
        public string? Identifier;
    }
}
