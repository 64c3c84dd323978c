using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Settings;

/// <summary>
/// The language row of the settings page: each press steps to the next choice ("System", then the ten tables under
/// their own names), keeps it in the profile and builds the screen again in that language, the settings page open again.
/// </summary>
public sealed class LanguageChoice : Component
{
    internal Text? value;

    /// <summary>"" (follow the system) and then every table's code.</summary>
    public static IReadOnlyList<string> Choices { get; } = ["", .. LanguageHelper.Tables.Select(t => t.Code)];

    /// <summary>True once after the screen was rebuilt for a new language: its settings page opens again at once.</summary>
    public static bool TakeReopenSettings(GameContext context)
    {
        var reopen = context.Resolve(static _ => new Reopen());
        var pending = reopen.Pending;
        reopen.Pending = false;
        return pending;
    }

    public static string Caption(string chosen) =>
        chosen.Length == 0 ? I18n.__("System") + " (" + LanguageHelper.NativeNameOf(I18n.CurrentLocale) + ")" : LanguageHelper.NativeNameOf(chosen);

    public void Next()
    {
        AudioManager.Instance.PlayNewSound("Click");
        var profile = StageManager.Instance;
        var at = Math.Max(0, IndexOf(profile.ChosenLanguage));
        var chosen = Choices[(at + 1) % Choices.Count];
        profile.ChosenLanguage = chosen;
        I18n.Instance.Reload();
        Log.Info(nameof(LanguageChoice), $"language {(chosen.Length == 0 ? "of the system" : chosen)}: {I18n.__("Settings")}");
        GameContext.Current.Resolve(static _ => new Reopen()).Pending = true;
        var scenes = GameObject.Runtime.Scenes;
        if (scenes.IsRegistered(scenes.ActiveScene.Name)) scenes.LoadScene(scenes.ActiveScene.Name);
    }

    protected override void OnEnable()
    {
        if (value != null) value.Value = Caption(StageManager.Instance.ChosenLanguage);
    }

    private static int IndexOf(string code)
    {
        for (var i = 0; i < Choices.Count; i++)
            if (Choices[i] == code) return i;
        return -1;
    }

    private sealed class Reopen
    {
        public bool Pending;
    }
}
