/// <summary>The operating system's notifications, as far as the game needs them: show one, take back what it showed.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows a notification with a title and a text, removed when the player clicks it.</summary>
    void Show(string title, string text);

    /// <summary>Takes back every notification this game showed that is still up.</summary>
    void CancelAll();
}
