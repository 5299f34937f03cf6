using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace Crayonbox.Desktop.Platform;

/// <summary>
/// The system's open-file dialog for pictures. SDL may answer on another thread; the answer waits
/// in a queue until the frame loop hands it to the game on the main thread.
/// </summary>
internal static unsafe class PictureDialog
{
    private static readonly ConcurrentQueue<(Action<string?> Chosen, string? Path)> Answers = new();
    private static Action? _wake;

    /// <summary>Opens the dialog over <paramref name="window"/>; <paramref name="wake"/> asks the sleeping frame loop for a frame when it answers.</summary>
    public static void Show(SDL_Window* window, Action<string?> chosen, Action wake)
    {
        _wake = wake;
        var name = Utf8("Pictures");
        var pattern = Utf8("png;jpg;jpeg");
        var filter = new SDL_DialogFileFilter { name = name, pattern = pattern };
        var handle = GCHandle.Alloc(chosen);
        SDL3.SDL_ShowOpenFileDialog(&Answered, GCHandle.ToIntPtr(handle), window, &filter, 1, (byte*)null, false);

        // SDL copies the filter before it returns.
        NativeMemory.Free(name);
        NativeMemory.Free(pattern);
    }

    /// <summary>Hands the answers that arrived since the last frame to the game.</summary>
    public static void Deliver()
    {
        while (Answers.TryDequeue(out var answer))
        {
            answer.Chosen(answer.Path);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Answered(IntPtr userdata, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(userdata);
        var chosen = (Action<string?>)handle.Target!;
        handle.Free();

        // No list is an error (no dialog on this system); an empty list a cancel.
        var path = files is null || files[0] is null ? null : Marshal.PtrToStringUTF8((IntPtr)files[0]);
        Answers.Enqueue((chosen, path));
        _wake?.Invoke();
    }

    private static byte* Utf8(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        var memory = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(memory, bytes.Length));
        return memory;
    }
}
