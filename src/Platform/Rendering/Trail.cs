namespace Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving object: points older than <see cref="Time"/> seconds fall off,
/// and width and colour blend from the head to the tail. This is the state only; the host's
/// renderer records the path and draws it.
/// </summary>
public sealed class Trail : Component
{
    public float Time = 0.4f;
    public float StartWidth = 0.25f;
    public float EndWidth;
    public Colour StartColour = Colour.White;
    public Colour EndColour = Colour.White.WithAlpha(0f);

    /// <summary>While false the trail adds no points and what is there fades away.</summary>
    public bool Emitting = true;

    /// <summary>The object moves at least this far before a new point is added.</summary>
    public float MinPointDistance = 0.1f;

    /// <summary>How many times <see cref="Clear"/> was called; the renderer forgets the path when it grows.</summary>
    public int Clears { get; private set; }

    /// <summary>Forgets the path so far (after a teleport, say).</summary>
    public void Clear() => Clears++;
}
