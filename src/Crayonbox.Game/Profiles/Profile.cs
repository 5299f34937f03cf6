namespace Crayonbox.Game.Profiles;

/// <summary>One child: its number (the name of its folder), the folder that holds its pictures and lists, and its picture and name.</summary>
public sealed record Profile(int Id, string Folder, ProfileInfo Info);
