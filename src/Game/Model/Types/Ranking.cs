/*
 * Describes the ranking lists as shared instances, each a wire name plus three flags, and looks up
 * what a place in them earns or shows. FromString turns a wire name into its instance; since the
 * constructor is private, comparing references is enough. The reward methods are static and do not
 * look at the flags, so the caller picks the one that fits the list. They read the amounts from
 * Models.con on each call and throw while no configuration is held.
 */
namespace Frontier.Model.Types;

/// <summary>One kind of ranking list, found by its wire name; eight exist, compared by identity.</summary>
public sealed class Ranking
{
    public static readonly Ranking Battle = new("battle", false, false, false);
    public static readonly Ranking Challenge = new("challenge", false, false, false);
    public static readonly Ranking Town = new("town", false, false, false);
    public static readonly Ranking Group = new("group", true, false, false);
    public static readonly Ranking Hof = new("hof", false, true, false);
    public static readonly Ranking GroupHof = new("groupHof", true, true, false);
    public static readonly Ranking Happening = new("happening", false, false, true);
    public static readonly Ranking GroupHappening = new("groupHappening", true, false, true);

    /// <summary>
    /// FromString searches only this array, so a new ranking must be added here too, and its field
    /// must be declared above, or the entry would be null.
    /// </summary>
    static readonly Ranking[] All = [Battle, Challenge, Town, Group, Hof, GroupHof, Happening, GroupHappening];

    Ranking(string typeString, bool isGroup, bool isHof, bool isHappening)
    {
        this.typeString = typeString;
        this.isGroup = isGroup;
        this.isHof = isHof;
        this.isHappening = isHappening;
    }

    public string typeString { get; }
    public bool isGroup { get; }
    public bool isHof { get; }
    public bool isHappening { get; }

    public override string ToString() => typeString;

    /// <summary>
    /// Case-sensitive: "groupHof" is found, "grouphof" throws, as does null.
    /// </summary>
    public static Ranking FromString(string typeString) =>
        Array.Find(All, r => r.typeString == typeString) ?? throw new InvalidOperationException("typeString = " + typeString);

    static Constants.Game Game => (Models.con ?? throw new InvalidOperationException("no configuration")).game;

    /// <summary>
    /// Places 1 to 3 have their own amounts; every other number, 0 and negatives included, gets the
    /// last one. For GetHofReward, place 2 gives hofUsersCoinsSecond and place 4
    /// hofUsersCoinsTopTen.
    /// </summary>
    static int ByPlace(int position, int first, int second, int third, int other) =>
        position switch { 1 => first, 2 => second, 3 => third, _ => other };

    public static int GetHofReward(int position) =>
        ByPlace(position, Game.hofUsersCoinsFirst, Game.hofUsersCoinsSecond, Game.hofUsersCoinsThird, Game.hofUsersCoinsTopTen);

    public static int GetGroupHofReward(int position) =>
        ByPlace(position, Game.hofGroupsCoinsFirst, Game.hofGroupsCoinsSecond, Game.hofGroupsCoinsThird, Game.hofGroupsCoinsTopTen);

    public static int GetHappeningReward(int position) =>
        ByPlace(position, Game.happeningCoinsFirst, Game.happeningCoinsSecond, Game.happeningCoinsThird, Game.happeningCoinsTopTen);

    public static int GetGroupHappeningReward(int position) =>
        ByPlace(position, Game.groupHappeningCoinsFirst, Game.groupHappeningCoinsSecond, Game.groupHappeningCoinsThird, Game.groupHappeningCoinsTopTen);

    /// <summary>The placing badge: numbers 0, 1, 2 for the first three places, 3 for any other.</summary>
    public static Frontier.Engine.Sprites.Sprite GetPositionSprite(int position) =>
        ModelSprites.Get(ModelSprites.positionIcons, position is >= 1 and <= 3 ? position - 1 : 3);
}
