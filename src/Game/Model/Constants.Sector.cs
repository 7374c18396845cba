/*
 * Classifies a sector id by comparing it with fixed numbers, without looking up any configuration.
 * The ranges do not overlap, so at most one of the tests is true for an id, and callers may ask
 * them in any order. Ids in the gaps, such as 10 to 199 or 800 to 999, match none.
 */
namespace Frontier.Model;

public sealed partial class Constants
{
    /// <summary>The sector id ranges by which every battle kind is addressed.</summary>
    public static class Sector
    {
        public const int TOWN_SECTOR_START_ID = 0, TOWN_SECTOR_END_ID = 9;
        public const int GROUPWAR_SECTOR_START_ID = 200, GROUPWAR_SECTOR_END_ID = 209;
        public const int HALLOWEEN_BOSS_SECTOR_ID = 300;
        public const int XMAS_BOSS_SECTOR_ID = 301;
        public const int EASTER_BOSS_SECTOR_ID = 302;
        public const int DUEL_SECTOR_ID = 500;
        public const int REVENGE_SECTOR_ID = 501;
        public const int TRANSPORT_SECTOR_START_ID = 600, TRANSPORT_SECTOR_END_ID = 699;
        public const int OUTPOST_SECTOR_START_ID = 700, OUTPOST_SECTOR_END_ID = 799;
        public const int CHALLENGE_SECTOR_START_ID = 1000;

        /// <summary>
        /// Both ends belong to the range, so 0 and 9 are towns while -1 and 10 are not.
        /// </summary>
        public static bool IsTown(int id) => id >= TOWN_SECTOR_START_ID && id <= TOWN_SECTOR_END_ID;
        public static bool IsGroupWar(int id) => id >= GROUPWAR_SECTOR_START_ID && id <= GROUPWAR_SECTOR_END_ID;
        public static bool IsHalloweenBoss(int id) => id == HALLOWEEN_BOSS_SECTOR_ID;
        public static bool IsXmasBoss(int id) => id == XMAS_BOSS_SECTOR_ID;
        public static bool IsEasterBoss(int id) => id == EASTER_BOSS_SECTOR_ID;
        public static bool IsDuel(int id) => id == DUEL_SECTOR_ID;
        public static bool IsRevenge(int id) => id == REVENGE_SECTOR_ID;
        // Both range ends are excluded: 600 and 699 (700, 799) address no transport (outpost).
        public static bool IsTransport(int id) => id > TRANSPORT_SECTOR_START_ID && id < TRANSPORT_SECTOR_END_ID;
        public static bool IsOutpost(int id) => id > OUTPOST_SECTOR_START_ID && id < OUTPOST_SECTOR_END_ID;
        /// <summary>
        /// There is no upper end: 1000 and everything above it counts, so a new range placed there
        /// would also be taken for a challenge.
        /// </summary>
        public static bool IsChallenge(int id) => id >= CHALLENGE_SECTOR_START_ID;
    }
}
