using Crayonbox.Game.App;

namespace Crayonbox.Game.Library;

/// <summary>The book the book view shows; one per runtime behind <see cref="Controller._currentBookID"/>.</summary>
internal sealed class BookChoice
{
    public int Index { get; set; }
}
