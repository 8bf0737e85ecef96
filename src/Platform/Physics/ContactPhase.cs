namespace Platform.Physics;

/// <summary>Which contact callback a pair gets in a step.</summary>
internal enum ContactPhase : byte { Begin, Stay, End }

/// <summary>One callback due for a pair: both sides hear it, <see cref="First"/> (registered earlier) first.</summary>
internal readonly record struct ContactEvent(Collider First, Collider Second, ContactPhase Phase);
