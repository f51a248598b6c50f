namespace common.Progress;

/// <summary>
/// A stage's medal times in hundredths, derived from its author time (the shipped replay's clear):
/// gold about 6 % slower than the author, silver 20 %, bronze 50 %, so a good player can earn gold.
/// </summary>
public readonly record struct MedalTargets(int Gold, int Silver, int Bronze)
{
    public static MedalTargets FromAuthorTime(int authorHundredths) =>
        new(Slower(authorHundredths, 1.06), Slower(authorHundredths, 1.20), Slower(authorHundredths, 1.50));

    /// <summary>The medal a clear in the given time earns; none for no time or slower than bronze.</summary>
    public Medal MedalFor(int hundredths) => hundredths <= 0 ? Medal.None
        : hundredths <= Gold ? Medal.Gold
        : hundredths <= Silver ? Medal.Silver
        : hundredths <= Bronze ? Medal.Bronze
        : Medal.None;

    /// <summary>The next better medal than the one held and its time; none once gold is held.</summary>
    public (Medal Medal, int Hundredths)? NextAfter(Medal held) => held switch
    {
        Medal.None => (Medal.Bronze, Bronze),
        Medal.Bronze => (Medal.Silver, Silver),
        Medal.Silver => (Medal.Gold, Gold),
        _ => null,
    };

    private static int Slower(int hundredths, double factor) => (int)Math.Round(hundredths * factor, MidpointRounding.AwayFromZero);
}
