using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;

/// <summary>
/// Shared helpers: time and date texts, a percentage, colour comparison, interface-rectangle maths,
/// circle and arc directions, interface resizing and a random pick of list items. It can sit on a
/// scene object; its instance operations read nothing of the instance.
/// </summary>
public class Utilities : Component
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>The generator for one random pick: the game's one random source unless a test swaps it.</summary>
    internal static Func<Random> NewGenerator = () => Rng.Source;

    /// <summary>Whole minutes and seconds, "mm:ss", the seconds rounded up.</summary>
    public static string FormatTime(float totalSeconds)
    {
        int s = (int)MathF.Ceiling(totalSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", s / 60, s % 60);
    }

    public static string GetDateTimeNowInString(DateTime dateTime) =>
        dateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>part / total × 100 in single precision.</summary>
    public static float CalculatePercentage(int part, int total)
    {
        if (total == 0) throw new DivideByZeroException("Total cannot be zero.");
        return (float)part / total * 100f;
    }

    /// <summary>The screen rectangle an interface element covers.</summary>
    public static ScreenRect RectTransformToScreenSpace(UIRect transform) => transform.ToScreenRect();

    /// <summary>Up to n elements of the list in random order, none taken twice; the list is left alone.</summary>
    public static List<T> GetRandomItems<T>(List<T> list, int n)
    {
        ArgumentNullException.ThrowIfNull(list);
        Random generator = NewGenerator();
        return list.Select(item => (item, key: generator.Next()))
            .OrderBy(pair => pair.key)
            .Take(Math.Max(0, n))
            .Select(pair => pair.item)
            .ToList();
    }

    /// <summary>True when each of r, g, b and a differs by strictly less than the tolerance.</summary>
    public static bool ColorsMatch(Colour color1, Colour color2, float customTolerance) =>
        MathF.Abs(color1.R - color2.R) < customTolerance &&
        MathF.Abs(color1.G - color2.G) < customTolerance &&
        MathF.Abs(color1.B - color2.B) < customTolerance &&
        MathF.Abs(color1.A - color2.A) < customTolerance;

    /// <summary>
    /// Sets the object's height scale to targetScaleY in world terms and returns the position that
    /// keeps the bottom of a unit-high object in place; the position itself is not changed.
    /// </summary>
    public static Vector3 ScaleYUpwards(SceneObject objectTransform, float targetScaleY)
    {
        var parent = objectTransform.Parent;
        float p = parent == null ? 1f : parent.LocalScale.Y;
        Vector3 scale = objectTransform.LocalScale;
        float local = targetScaleY / p;
        objectTransform.LocalScale = new Vector3(scale.X, local, scale.Z);
        Vector3 position = objectTransform.Position;
        position.Y += p * (local - scale.Y) * 0.5f;
        return position;
    }

    /// <summary>Sets the local height scale and returns the position moved along z by half the growth, along the object's up.</summary>
    public static Vector3 ScaleYUpwardsAdjustZ(SceneObject objectTransform, float targetScaleY)
    {
        Vector3 scale = objectTransform.LocalScale;
        objectTransform.LocalScale = new Vector3(scale.X, targetScaleY, scale.Z);
        Vector3 position = objectTransform.Position;
        position.Z += (targetScaleY - scale.Y) * 0.5f * objectTransform.Up.Z;
        return position;
    }

    /// <summary>The point on a flat circle at an angle in degrees; nothing random.</summary>
    public static Vector3 RandomPointInCircle(float radius, float angle)
    {
        float a = angle * Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
    }

    /// <summary>The vector turned about the world forward axis by a random angle between the two, in degrees.</summary>
    public static Vector3 GetDirectionInArc(float minAngle, float maxAngle, Vector3 forwardVector)
    {
        float angle = Rng.Range(minAngle, maxAngle);
        return Rotations.AngleAxis(angle, Vector3.UnitZ).Rotate(forwardVector);
    }

    /// <summary>A unit direction at a random angle between the two, in degrees.</summary>
    public static Vector2 InsideArc(float minAngle, float maxAngle)
    {
        float r = Rng.Range(minAngle * Deg2Rad, maxAngle * Deg2Rad);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    public static Vector3 GetDirectionVectorFromAngle(float angle)
    {
        float a = angle * Deg2Rad;
        return new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
    }

    /// <summary>
    /// Grows the element to the new size around its centre, then moves the pivot by the growth
    /// over the new size; the earlier pivot is lost.
    /// </summary>
    public static void SetSizeWithAnchors(ref UIRect rt, float newWidth, float newHeight)
    {
        Vector2 old = rt.Size;
        Vector2 growth = new(newWidth - old.X, newHeight - old.Y);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeOffset += growth;
        rt.Pivot = new Vector2(0.5f + growth.X / newWidth, 0.5f + growth.Y / newHeight);
    }

    /// <summary>Sets the size offset to the new size and moves the offset so the pivot side stays put.</summary>
    public static void SetRectSizeWithAnchors(ref UIRect rt, float newWidth, float newHeight)
    {
        Vector2 old = rt.Size;
        Vector2 pivot = rt.Pivot;
        rt.SizeOffset = new Vector2(newWidth, newHeight);
        rt.Offset += new Vector2(
            (pivot.X - 0.5f) * old.X * (newWidth - old.X) / newWidth,
            (pivot.Y - 0.5f) * old.Y * (newHeight - old.Y) / newHeight);
    }

    /// <summary>The yaw of t plus the angle.</summary>
    public float AngleMin(SceneObject t, float angle) => t.EulerAngles.Y + angle;

    /// <summary>The yaw of t plus the angle.</summary>
    public float AngleMax(SceneObject t, float angle) => t.EulerAngles.Y + angle;

    public Vector3 Position(SceneObject t) => t.Position;

    /// <summary>The plane through t whose normal is the horizontal direction at the minimum angle crossed with down.</summary>
    public FlatPlane MinPlane(SceneObject t, float minAngle) =>
        PlaneThrough(t.Position, AngleMin(t, minAngle), -Vector3.UnitY);

    /// <summary>The plane through t whose normal is the horizontal direction at the maximum angle crossed with up.</summary>
    public FlatPlane MaxPlane(SceneObject t, float maxAngle) =>
        PlaneThrough(t.Position, AngleMax(t, maxAngle), Vector3.UnitY);

    /// <summary>Within range of t and strictly on the positive side of the minimum plane or of the maximum plane.</summary>
    public bool IsInRange(SceneObject t, Vector3 point, float Range, float maxAngle, float minAngle)
    {
        if (Vector3.Distance(t.Position, point) > Range) return false;
        return MinPlane(t, minAngle).SignedDistance(point) > 0 || MaxPlane(t, maxAngle).SignedDistance(point) > 0;
    }

    private static FlatPlane PlaneThrough(Vector3 point, float yawDegrees, Vector3 vertical)
    {
        float a = yawDegrees * Deg2Rad;
        Vector3 cross = Vector3.Cross(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)), vertical);
        float length = cross.Length();
        Vector3 normal = length > 0.00001f ? cross / length : Vector3.Zero;
        return new FlatPlane(normal, -Vector3.Dot(normal, point));
    }

    /// <summary>Back to the game's one random source at every engine reset.</summary>
    private static void ResetStatics() => NewGenerator = () => Rng.Source;

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterReset() => EngineRuntime.RegisterResetHook(ResetStatics);
}
