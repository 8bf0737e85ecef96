using System.Numerics;
using Platform;

namespace Desktop.Graphics;

/// <summary>One point along a ribbon (a trail), in engine space, with the ribbon's width and colour there.</summary>
public readonly record struct RibbonPoint(Vector3 Position, float Width, Colour Colour);
