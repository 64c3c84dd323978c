namespace TrioDrop.Engine.Platform;

/// <summary>The platform's native alert: a title, a message and an OK button (and, where asked, one more).</summary>
public interface IAlertService
{
    void Show(string title, string message, Action? onClosed = null);

    /// <summary>
    /// An alert with a second button: pressing it runs <paramref name="action"/> and the alert stays, that button now
    /// reading what the action returned. A platform without such alerts shows the plain one.
    /// </summary>
    void Show(string title, string message, string actionLabel, Func<string> action) => Show(title, message);
}
