namespace Menu;

/// <summary>
/// What the night watch holds at one moment: the time shown (hours capped at 24), the seconds counted, the fill of
/// the day-long store, the rates of the player's level and the whole gold and experience waiting.
/// </summary>
public readonly record struct IdleStore(int Hours, int Minutes, int Seconds, float CountedSeconds, float Fill, int GoldPerHour, int ExpPerHour, int Coins, int Exp);
