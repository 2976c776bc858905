using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// "The saved board equals the units on screen" as a test assertion: the record, its stored copy, the
/// board's slot table and the live units all agree (the checks the monkey runs after every action).
/// </summary>
public static class BoardAssert
{
    /// <summary>The allied side: HeroArr, its stored copy, HeroReadArr and the units under Node_Ally.</summary>
    public static void SavedBoardMatchesUnits(GameScript board) => Holds(BoardCheck.SavedBoardProblem(board));

    /// <summary>The allied line of a battle before it moves: the saved board, each unit on its battle place.</summary>
    public static void SavedBoardMatchesBattleLine(GameFightScript board) => Holds(BoardCheck.BattleLineProblem(board));

    /// <summary>The enemy side: HeroEnemyArr, its stored copy, HeroEnemyArr of the board and the units under Node_Enemy.</summary>
    public static void SavedEnemiesMatchUnits(GameScript board) => Holds(BoardCheck.SavedEnemiesProblem(board));

    /// <summary>The slot codes of the side as the units show them, -1 where no live unit stands.</summary>
    public static int[] CodesOnScreen(GameScript board) => BoardCheck.CodesOnScreen(board);

    private static void Holds(string? problem) => Assert.True(problem == null, problem);
}
