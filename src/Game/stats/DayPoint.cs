namespace Game.Stats;

/// <summary>How the company stood at the end of one game day.</summary>
public readonly record struct DayPoint(
    GameDate Date, long Funds, long Crude, long Finished, int Influence, int Credit, int CrudePrice, int FinishedPrice);

/// <summary>A line of the game log with the day it was written.</summary>
public readonly record struct HistoryEvent(GameDate Date, string Text);
