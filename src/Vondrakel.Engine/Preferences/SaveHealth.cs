namespace Vondrakel.Engine;

/// <summary>
/// Whether the player's progress is reaching the disk. While <see cref="IsFailing"/> the game must tell
/// the player (progress made since <see cref="FailingSinceUtc"/> exists only in memory); every later
/// save tries again, and the first one that succeeds clears it.
/// </summary>
/// <param name="Folder">The data folder the store saves into.</param>
/// <param name="IsFailing">The last save failed, or saving is blocked for this run.</param>
/// <param name="Reason">Why, in words for the player ("Read-only file system"); null while saves succeed.</param>
/// <param name="FailingSinceUtc">When the current run of failures began; null while saves succeed.</param>
/// <param name="FailedSaves">Saves that failed in a row.</param>
public sealed record SaveHealth(string Folder, bool IsFailing, string? Reason, DateTime? FailingSinceUtc, int FailedSaves);
