namespace GhostDrive.Autopilot;

/// <summary>One level the career played: what the result panel showed and the cash after it.</summary>
public sealed record CareerLevel(int level, int car, bool finished, int stars, float timeLeft, int payout, int earningAfter);

/// <summary>Where the career left the store.</summary>
public sealed record CareerEnd(int unlockedLevel, int earning, IReadOnlyList<int> ownedCars);
