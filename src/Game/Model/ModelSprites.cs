using System.Globalization;
using Frontier.Engine.Sprites;

namespace Frontier.Model;

/// <summary>The shared sprite sets that model records show their pictures from, by the set names of the game scene's sprite registry.</summary>
/// <remarks>
/// A set keyed by number names its sprites by the decimal number. A missing set or key gives the empty sprite
/// and one logged warning (the registry's own fallback).
/// </remarks>
public static class ModelSprites
{
    public const string achievements = "achievements";
    public const string quests = "quests";
    public const string questRewards = "questRewards";
    public const string ranks = "ranks";
    public const string challengeRanks = "challengeRanks";
    public const string resources = "resources";
    public const string productions = "productions";
    public const string mapStates = "mapStates";
    public const string mapImages = "mapImages";
    public const string buildings = "buildings";
    public const string buildingIcons = "buildingIcons";
    public const string units = "units";
    public const string unitIcons = "unitIcons";
    public const string unitIconsGreen = "unitIconsGreen";
    public const string unitIconsRed = "unitIconsRed";
    public const string paymentBgCoins = "paymentBgCoins";
    public const string boosterIcons = "boosterIcons";
    public const string logoGroupBackground = "logoGroupBackground";
    public const string logoGroupMiddle = "logoGroupMiddle";
    public const string logoGroupForeground = "logoGroupForeground";
    public const string premiumIcons = "premiumIcons";
    public const string durationIcons = "durationIcons";
    public const string skinImages = "skinImages";
    public const string skinIcons = "skinIcons";
    public const string groupMemberStatus = "groupMemberStatus";
    public const string decorationImages = "decorationImages";
    public const string decorationIcons = "decorationIcons";
    public const string positionIcons = "positionIcons";
    public const string avatarBg = "avatarBg";
    public const string avatarFrame = "avatarFrame";
    public const string avatarStars = "avatarStars";
    public const string avatarItems = "avatarItems";
    public const string avatarIcons = "avatarIcons";

    public static Sprite Get(string set, string name) => SpriteRegistry.Get(set, name);

    public static Sprite Get(string set, int number) => SpriteRegistry.Get(set, number.ToString(CultureInfo.InvariantCulture));

    public static Sprite empty => Sprite.Empty;
}
