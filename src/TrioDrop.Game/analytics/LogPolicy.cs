using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// Which events pass to analytics. Only the noisy events named in <see cref="fill_events"/> (and any name
/// contained in that text) are sampled, at <see cref="ratio"/>; every other event always passes. Read from any thread.
/// </summary>
public sealed class LogPolicy
{
    private readonly Func<string> countryCode;
    private readonly Func<double> draw;

    /// <summary>When true every event is logged.</summary>
    public volatile bool exception;

    /// <summary>Names of the sampled events, joined by "-".</summary>
    public volatile string fill_events = "ad_load_delay-ad_load_failed-ad_load_success-";

    public volatile LOGLEVEL logLevel = LOGLEVEL.ONE_PERCENT;

    /// <summary>Chance with which a sampled event passes.</summary>
    public volatile float ratio = 0.01f;

    /// <param name="countryCode">The device's country code in upper case.</param>
    /// <param name="draw">A uniform number in [0, 1); the default draws from a shared, randomly seeded generator.</param>
    public LogPolicy(Func<string> countryCode, Func<double>? draw = null)
    {
        this.countryCode = countryCode;
        this.draw = draw ?? Random.Shared.NextDouble;
    }

    public static LogPolicy Instance => GameContext.Current.Resolve(Create);

    /// <summary>Sets the level and its ratio; levels beyond <see cref="LOGLEVEL.THOUSANDTH"/> let no sampled event through.</summary>
    public LOGLEVEL LogLovel
    {
        set
        {
            ratio = value switch
            {
                LOGLEVEL.FULL => 1.0f,
                LOGLEVEL.HALF => 0.5f,
                LOGLEVEL.ONE_TENTH => 0.1f,
                LOGLEVEL.ONE_PERCENT => 0.01f,
                LOGLEVEL.THOUSANDTH => 0.001f,
                _ => 0f,
            };
            logLevel = value;
        }
    }

    public bool ShouldLog(string event_name)
    {
        if (!fill_events.Contains(event_name, StringComparison.Ordinal) || exception || logLevel == LOGLEVEL.FULL) return true;
        return draw() <= ratio;
    }

    /// <summary>Logs everything on devices of <paramref name="country"/>.</summary>
    public void SetExceptCountry(string country)
    {
        if (countryCode() == country.ToUpperInvariant()) exception = true;
    }

    public void AppendFillEvent(string event_name) => fill_events = fill_events + "-" + event_name;

    internal static LogPolicy Create(GameContext context)
    {
        var locale = context.Locale;
        return new LogPolicy(() => ISOLanguageCode.CountryCodeOf(locale));
    }
}
