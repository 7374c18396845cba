using System.Numerics;

namespace Frontier.Players;

/// <summary>Where the layers of an avatar picture sit: one anchored position per layer, in interface units with y upwards.</summary>
/// <remarks>Pictures compare the instance they applied last by identity, so only the fixed instances below are ever used.</remarks>
public sealed class AvatarItemPositions
{
    public readonly Vector2 horse, avatar, clothes, head, beard, badge, stars;

    AvatarItemPositions(Vector2 horse, Vector2 avatar, Vector2 clothes, Vector2 head, Vector2 beard, Vector2 badge, Vector2 stars)
    {
        this.horse = horse;
        this.avatar = avatar;
        this.clothes = clothes;
        this.head = head;
        this.beard = beard;
        this.badge = badge;
        this.stars = stars;
    }

    public static readonly AvatarItemPositions male = new(
        new Vector2(342, -83), new Vector2(20, -86), new Vector2(32, -185), new Vector2(107, -43), new Vector2(161, -120), new Vector2(244, -255), Vector2.Zero);

    public static readonly AvatarItemPositions female = new(
        new Vector2(342, -83), new Vector2(30, -86), new Vector2(42, -190), new Vector2(117, -43), new Vector2(171, -120), new Vector2(244, -255), Vector2.Zero);

    /// <summary>The positions logos use for male avatars: the very same instance as <see cref="male"/>.</summary>
    public static readonly AvatarItemPositions logoMale = male;

    /// <summary>The positions logos use for female avatars: the very same instance as <see cref="female"/>.</summary>
    public static readonly AvatarItemPositions logoFemale = female;

    /// <summary>Everything at the origin: what a picture remembers before its first draw.</summary>
    public static readonly AvatarItemPositions empty = new(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
}
