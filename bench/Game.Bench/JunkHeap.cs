using System.Numerics;
using Platform;

namespace Game.Bench;

/// <summary>
/// A copy of a plot's pile laid on open ground (outside every plot, so no plot goes on sale and
/// the crane never stops on a buy pad) for the crane to clear, and, kept out of play, a copy of
/// each piece to put back after it is sold, so every measured iteration plays the same kind of
/// minute.
/// </summary>
internal sealed class JunkHeap
{
    private readonly SceneObject[] templates;
    private readonly SceneObject?[] onHeap;

    /// <summary>
    /// A heap of <paramref name="pile"/>'s pieces at <paramref name="at"/>; with <paramref name="liftableUpTo"/>,
    /// only those a magnet of that power lifts. <paramref name="ownedByNoPlot"/> cuts the copies loose
    /// from the pile's plot, so lifting and selling them again and again neither turns up that plot's
    /// junk drops nor counts towards its sale.
    /// </summary>
    public JunkHeap(SceneObject pile, Vector3 at, float liftableUpTo = float.MaxValue, bool ownedByNoPlot = false)
    {
        Root = SceneObject.Clone(pile);
        Root.Name = "Heap";
        Root.Position = at;
        var shelf = new SceneObject("Heap pieces");
        shelf.SetActive(false);
        var kept = SceneObject.Clone(pile, shelf);
        foreach (var parent in new[] { Root, kept })
            foreach (var piece in parent.Children.ToArray())
                if (piece.Get<Junk>() is not { } junk || junk._Power > liftableUpTo)
                {
                    piece.SetParent(null);
                    SceneObject.Destroy(piece);
                }
                else if (ownedByNoPlot) junk._Plot = null;
        templates = [.. kept.Children];
        onHeap = [.. Root.Children];
        if (templates.Length == 0) throw new InvalidOperationException($"The pile {pile.Name} has no junk to copy.");
    }

    /// <summary>The heap's parent object; its children are the pieces on it.</summary>
    public SceneObject Root { get; }

    /// <summary>The power the heaviest piece needs.</summary>
    public float Heaviest => templates.Max(t => t.Get<Junk>()!._Power);

    /// <summary>Puts a copy of every sold piece back where it lay on the heap.</summary>
    public void Refill()
    {
        for (int i = 0; i < templates.Length; i++)
        {
            if (onHeap[i] is { } live && live.Parent == Root) continue;
            var piece = SceneObject.Clone(templates[i], Root);
            piece.LocalPosition = templates[i].LocalPosition;
            piece.LocalRotation = templates[i].LocalRotation;
            onHeap[i] = piece;
        }
    }

    /// <summary>Buys magnet power levels (straight into the player record) until the magnet lifts the heaviest piece at full speed.</summary>
    public void RaiseMagnetPower(CraneController crane) => RaiseMagnetPower(crane, Heaviest);

    /// <summary>Buys magnet power levels (straight into the player record) until the magnet lifts <paramref name="heaviest"/> or has every level; the power reached.</summary>
    public static float RaiseMagnetPower(CraneController crane, float heaviest, bool orAsFarAsItGoes = false)
    {
        var record = GameSaveHelper.Instance!._SavedData;
        for (int level = 1; level <= 20 && crane._CraneMagnet!.GetPower() < heaviest; level++)
        {
            record._MagnetPowerLevel = level;
            crane.UpdateMagnetPower();
        }
        if (crane._CraneMagnet!.GetPower() < heaviest && !orAsFarAsItGoes)
            throw new InvalidOperationException($"The magnet's power {crane._CraneMagnet.GetPower()} stays under the heaviest piece's {heaviest}.");
        return crane._CraneMagnet.GetPower();
    }
}
