using Varnok.Foundation.Inventory;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>The "&amp;user" token of story lines: the player's name, kept apart from the letters around it.</summary>
public static class PlayerName
{
    public const string Token = "&user";
    public const char ZeroWidthNonJoiner = '\u200C';

    public static string Replace(string text) =>
        text.Replace(Token, ZeroWidthNonJoiner + UserData.GetUserName() + ZeroWidthNonJoiner, StringComparison.Ordinal);
}
