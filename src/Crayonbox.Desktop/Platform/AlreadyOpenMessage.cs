using SDL;

namespace Crayonbox.Desktop.Platform;

/// <summary>The message a second start shows when the running app cannot be brought to the front.</summary>
internal static unsafe class AlreadyOpenMessage
{
    public const string Text = "Crayonbox is already open. Look for its window.";

    /// <summary>Shows the message in a box when the system can; without a display it does nothing.</summary>
    public static void Show()
    {
        if (!SDL3.SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION, "Crayonbox", Text, null))
        {
            Console.Error.WriteLine("[Host] " + Text);
        }
    }
}
