namespace Platform.Rendering;

/// <summary>
/// The procedural texture under a material's colour. All but <see cref="Plain"/> are subtle,
/// so that a scrolling texture offset reads as motion. Stripes run across v (bands along a
/// belt's length, rings up a cone); tread bars run across u (around a cylinder). A soft spot is
/// a round blob fading to transparent at its rim, for contact shadows and glows.
/// </summary>
public enum TexturePattern { Plain, Checker, Stripes, Tread, SoftSpot }
