// Named apart from Achievements.cs: the two names differ only in case.
namespace Floofle.Progress;

/// <summary>The game's achievements; the value indexes <see cref="Achievements.achievements"/>.</summary>
public enum ACHIEVEMENTS
{
    FL_TR_COMPLETE_THE_GAME = 0,
    FL_TR_COLLECT_50_PERCENT_GEMS = 1,
    FL_TR_COLLECT_80_PERCENT_GEMS = 2,
    FL_TR_COLLECT_ALL_GEMS = 3,
    FL_TR_SNIFF_YOUR_BUTT = 4,
    FL_TR_MAKE_40_TURNS = 5,
    FL_TR_UNLOCK_ALL_DOGHOUSES = 6,
    FL_TR_REACH_DOGHOUSE_5 = 7,
    FL_TR_REACH_DOGHOUSE_10 = 8,
    FL_TR_REACH_DOGHOUSE_20 = 9,
    FL_TR_REACH_DOGHOUSE_30 = 10,
    FL_TR_REACH_DOGHOUSE_40 = 11,
    FL_TR_REACH_DOGHOUSE_50 = 12,
    FL_TR_COLLECT_5_TOYS = 13,
    FL_TR_COLLECT_10_TOYS = 14,
    FL_TR_COLLECT_15_TOYS = 15,
    FL_TR_EAT_POISON_CREAM_FACE = 16,
    FL_TR_EAT_ALL_POISON_CREAM_IN_SPECIFIC_LEVEL = 17,
    FL_TR_DESTROY_ALL_WAFER_IN_SPECIFIC_LEVEL = 18,
    FL_TR_AVOID_3_JELLIES = 19,
    FL_TR_SPIRAL = 20,
    FL_TR_CLOSE_BOMB = 21,
    FL_TR_THOROUGH_JOB = 22,
}
