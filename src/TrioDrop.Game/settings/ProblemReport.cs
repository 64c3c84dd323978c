using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Settings;

/// <summary>"Report a problem": asks the platform to put the report together and tells the player where it went.</summary>
public static class ProblemReport
{
    public const string Title = "Report a problem";
    public const string SavedText = "Report saved to:\n{0}";

    public static void Send()
    {
        var services = GameContext.Current.Runtime.Services;
        if (services.Find<IProblemReporter>() is not { } reporter)
        {
            Log.Warning(nameof(ProblemReport), "this platform cannot write problem reports");
            return;
        }
        reporter.Report(path =>
        {
            if (path == null) return;
            services.Find<IAlertService>()?.Show(I18n.__(Title), I18n.__(SavedText, path));
        });
    }
}
