namespace Islehold.Shell;

/// <summary>The largest amount of a currency one authored value may pay or ask: counters are 32-bit, and many
/// rewards of this size still leave them far from overflowing.</summary>
public static class CurrencyLimits
{
    public const int MAX_AUTHORED_AMOUNT = 100_000;
}
