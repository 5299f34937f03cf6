using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace Crayonbox.Desktop.Platform;

/// <summary>
/// The system's open-file dialog for pictures, one per host. SDL may answer on another thread; the
/// answer waits in a queue until the frame loop hands it to the game on the main thread.
/// </summary>
/// <param name="wake">Asks the sleeping frame loop for a frame when an answer arrives.</param>
internal sealed unsafe class PictureDialog(Action wake)
{
    private readonly ConcurrentQueue<(Action<string?> Chosen, string? Path)> _answers = new();
    private readonly Action _wake = wake;

    /// <summary>Opens the dialog over <paramref name="window"/>; <paramref name="chosen"/> gets the path, or null for none.</summary>
    public void Show(SDL_Window* window, Action<string?> chosen)
    {
        var name = Utf8("Pictures");
        var pattern = Utf8("png;jpg;jpeg");
        var filter = new SDL_DialogFileFilter { name = name, pattern = pattern };
        var handle = GCHandle.Alloc(new Request(this, chosen));
        SDL3.SDL_ShowOpenFileDialog(&Answered, GCHandle.ToIntPtr(handle), window, &filter, 1, (byte*)null, false);

        // SDL copies the filter before it returns.
        NativeMemory.Free(name);
        NativeMemory.Free(pattern);
    }

    /// <summary>Hands the answers that arrived since the last frame to the game.</summary>
    public void Deliver()
    {
        while (_answers.TryDequeue(out var answer))
        {
            answer.Chosen(answer.Path);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Answered(IntPtr userdata, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(userdata);
        var request = (Request)handle.Target!;
        handle.Free();

        // No list is an error (no dialog on this system): an empty text; an empty list a cancel: null.
        var path = files is null ? string.Empty : files[0] is null ? null : Marshal.PtrToStringUTF8((IntPtr)files[0]);
        request.Dialog._answers.Enqueue((request.Chosen, path));
        request.Dialog._wake();
    }

    private static byte* Utf8(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        var memory = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(memory, bytes.Length));
        return memory;
    }

    private sealed record Request(PictureDialog Dialog, Action<string?> Chosen);
}
