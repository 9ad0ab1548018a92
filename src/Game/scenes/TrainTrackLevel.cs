using System.Numerics;

namespace ToyWorkshop.Game;

/// <summary>
/// One level of the train game as it is laid out: a board of <see cref="Grid"/> rows (top first), each a line
/// of five cells separated by blanks. A cell is a tile named by the sides its track joins ("H" left-right,
/// "V" top-bottom, "LT", "LB", "RT", "RB"), followed by "!" when it is locked from the start, "*" for a tile of
/// the tutorial swap and "@" when a cloud sits on it; "~" is water and "~B" the river where a bridge goes.
/// The trains start at the left of row <see cref="StartRow"/> and the goal is at the right of row
/// <see cref="GoalRow"/>. <see cref="Solution"/> lists what a child does to mend the line: swaps of two cells
/// ("r,c r,c"), clouds to tap ("cloud r,c") and bridges to lay ("bridge r,c").
/// </summary>
public sealed record TrainTrackLevel(
    string Name,
    string NextLevel,
    string[] Grid,
    int StartRow,
    int GoalRow,
    string TipKey,
    string Voice,
    Vector3? BridgeHome,
    string[] Solution);
