namespace Platform.Rendering;

/// <summary>
/// Draws a built-in mesh at its object's pose with one or more materials (each drawn over the
/// mesh in turn). <see cref="SharedMaterials"/> are the assets as assigned, possibly used by many
/// renderers. <see cref="Material"/> and <see cref="Materials"/> give this renderer its own copies,
/// made on first use and kept, so changing them changes only this renderer; the copies take the
/// place of the shared ones in this renderer's slots, and the assets themselves stay untouched.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveKind Primitive = PrimitiveKind.Box;

    [Serialized] private Material?[] sharedMaterials = [];

    // Copies this renderer made for itself; never copied to clones, which make their own.
    private readonly HashSet<Material> ownCopies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The material in the first slot, as assigned (or this renderer's copy once it made one).</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SetSlot(0, value);
    }

    /// <summary>A copy of the slots; assigning replaces them all.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set => sharedMaterials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>This renderer's own material in the first slot, copied from the shared one on first use.</summary>
    public Material Material
    {
        get => OwnAt(0);
        set
        {
            SetSlot(0, value);
            if (value is not null) ownCopies.Add(value);
        }
    }

    /// <summary>This renderer's own materials, one per slot, copying any still shared.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[Math.Max(1, sharedMaterials.Length)];
            for (int i = 0; i < result.Length; i++) result[i] = OwnAt(i);
            return result;
        }
        set
        {
            SharedMaterials = value;
            foreach (Material m in value ?? []) if (m is not null) ownCopies.Add(m);
        }
    }

    /// <summary>The slots as they are, for drawing without copying anything.</summary>
    internal ReadOnlySpan<Material?> Slots => sharedMaterials;

    /// <summary>Whether the material in a slot is one this renderer made or was given as its own.</summary>
    public bool OwnsMaterial(int slot) =>
        slot >= 0 && slot < sharedMaterials.Length && sharedMaterials[slot] is { } m && ownCopies.Contains(m);

    private Material OwnAt(int slot)
    {
        Material? current = slot < sharedMaterials.Length ? sharedMaterials[slot] : null;
        if (current is not null && current.IsAlive && ownCopies.Contains(current)) return current;
        Material copy = current is not null && current.IsAlive ? new Material(current) : new Material("Default (Instance)");
        SetSlot(slot, copy);
        ownCopies.Add(copy);
        return copy;
    }

    private void SetSlot(int slot, Material? material)
    {
        if (slot >= sharedMaterials.Length) Array.Resize(ref sharedMaterials, slot + 1);
        sharedMaterials[slot] = material;
    }

    protected internal override void OnDestroyed()
    {
        foreach (Material copy in ownCopies) Destroy(copy);
        ownCopies.Clear();
    }
}
