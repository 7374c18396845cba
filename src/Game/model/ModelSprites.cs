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
    public const string resources = "resources";
    public const string productions = "productions";
    public const string buildings = "buildings";
    public const string buildingIcons = "buildingIcons";
    public const string units = "units";
    public const string unitIcons = "unitIcons";
    public const string boosterIcons = "boosterIcons";
    public const string premiumIcons = "premiumIcons";
    public const string durationIcons = "durationIcons";
    public const string skinImages = "skinImages";
    public const string skinIcons = "skinIcons";
    public const string groupMemberStatus = "groupMemberStatus";
    public const string decorationIcons = "decorationIcons";
    public const string positionIcons = "positionIcons";
    public const string avatarIcons = "avatarIcons";

    public static Sprite Get(string set, string name) => SpriteRegistry.Get(set, name);

    public static Sprite Get(string set, int number) => SpriteRegistry.Get(set, number.ToString(CultureInfo.InvariantCulture));

    public static Sprite empty => Sprite.Empty;
}
