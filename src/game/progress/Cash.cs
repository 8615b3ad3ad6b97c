namespace GhostDrive.Progress;

/// <summary>Sums of cash, the balance kept under "Earning".</summary>
public static class Cash
{
    /// <summary>
    /// The balance with an amount added, held within the integer range: a payout onto a balance near the maximum
    /// stops at the maximum instead of wrapping round to a debt of two billion.
    /// </summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
