namespace Playthrough;

/// <summary>How a scripted run ended: whether the level ended, and how long it played.</summary>
/// <param name="Completed">The level ended: the interval scene after it, or the more-content panel of the last level.</param>
/// <param name="Frames">Frames stepped by this run.</param>
/// <param name="SimulatedSeconds">Play-clock seconds those frames cover.</param>
/// <param name="LastDoing">What the player was doing when the run ended, after its last changes of mind.</param>
public sealed record PlaythroughResult(bool Completed, int Frames, double SimulatedSeconds, string LastDoing);
