namespace TrioDrop.Engine.Platform;

/// <summary>The platform's native alert: a title, a message and an OK button.</summary>
public interface IAlertService
{
    void Show(string title, string message, Action? onClosed = null);
}
