/*
 * Holds the colours that several overlay builders share, read through a static using, so a change
 * here shows in each of them. A lip is a darker shade of its face: ButtonGreen's green channel is
 * 0.8, its lip's 0.56.
 */
using Platform;

namespace Content;

/// <summary>The overlay's shared colours: ink and soft text, card shadow, and the faces and lips of its buttons.</summary>
internal static class OverlayPalette
{
    public static readonly Colour Ink = new(0.14f, 0.19f, 0.3f);
    public static readonly Colour Soft = new(0.36f, 0.42f, 0.52f);
    public static readonly Colour Gold = new(1f, 0.78f, 0.12f);
    public static readonly Colour CardShadow = new(0.02f, 0.05f, 0.12f, 0.3f);
    /// <summary>
    /// LoadingScene.BarGreen repeats these numbers separately, so a change here does not reach the
    /// loading bar.
    /// </summary>
    public static readonly Colour ButtonGreen = new(0.24f, 0.8f, 0.36f);
    public static readonly Colour ButtonGreenLip = new(0.13f, 0.56f, 0.24f);
    public static readonly Colour CashGreen = new(0.18f, 0.68f, 0.3f);
    public static readonly Colour TicketPink = new(0.98f, 0.36f, 0.55f);
    public static readonly Colour TicketPinkLip = new(0.76f, 0.2f, 0.38f);
    public static readonly Colour AdvertBlue = new(0.24f, 0.55f, 1f);
    public static readonly Colour AdvertBlueLip = new(0.13f, 0.36f, 0.76f);
    public static readonly Colour RejectGrey = new(0.6f, 0.64f, 0.7f);
    public static readonly Colour RejectGreyLip = new(0.44f, 0.48f, 0.55f);
}
