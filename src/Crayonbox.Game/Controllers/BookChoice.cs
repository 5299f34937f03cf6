namespace Crayonbox.Game.Controllers;

/// <summary>The book the book view shows; one per runtime behind <see cref="Controller._currentBookID"/>.</summary>
internal sealed class BookChoice
{
    public int Index { get; set; }
}
