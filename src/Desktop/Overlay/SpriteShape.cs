namespace Desktop.Overlay;

/// <summary>The procedural sprites drawn without image files: plain shapes and a few icon glyphs.</summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Ring, Coin, Bolt, Star, Heart }
