/*
 * Lays out the developer card from code and connects its buttons to methods of the ControlPanel
 * component on that card. Build adds the component first, then calls Row once per number field and
 * keeps the returned field on it, so the component can reach what was typed. Row finds the same
 * component through the card and wires each button by method name. Toggle is separate: its button
 * calls the UIManager, not the ControlPanel. The class keeps no state between calls; what is built
 * lives in the scene objects.
 */
using static Content.OverlayPalette;
using static Content.OverlayKit;
using static Content.SceneKit;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// The developer control panel's card (five number fields, seven buttons and a hint, all on a card
/// that catches its taps so they never steer) and, on a developer's machine only, the small "DEV"
/// button that opens and closes it. The card starts hidden.
/// </summary>
internal static class LevelControlPanel
{
    private static readonly Colour FieldBack = new(0.93f, 0.95f, 0.98f);
    private static readonly Vector2 CardSize = new(430, 500);
    /// <summary>
    /// Top is negative because rows are placed downwards from the card's top edge; it clears the
    /// header, which starts at -18 and is 44 high, so ends at -62.
    /// </summary>
    private const float RowHeight = 48, RowGap = 10, Top = -64;

    public static SceneObject Build(SceneObject layer)
    {
        var card = Element(layer, "ControlPanel", Anchors.Right, new Vector2(-24, -80), CardSize);
        Image(card.Owner, UISprite.Rounded(24), new Colour(1, 1, 1, 0.96f));
        // Must come before the first Row call, since Row looks this component up on the card and
        // assumes it is there.
        var panel = card.Owner.Add<ControlPanel>();
        Text(card.Owner, "Header", "DEVELOPER", 32, Ink, Anchors.Top, new Vector2(0, -18), new Vector2(380, 44)).Bold = true;

        // Each button is named with nameof, so renaming a ControlPanel method without changing
        // this table fails to compile instead of leaving a dead button.
        panel._LevelNumField = Row(card.Owner, 0, "Level", "2",
            ("JUMP", nameof(ControlPanel.JumpToLevel), AdvertBlue, AdvertBlueLip));
        panel._PlotIndex = Row(card.Owner, 1, "Plot", "1",
            ("UNLOCK", nameof(ControlPanel.UnlockPlot), ButtonGreen, ButtonGreenLip),
            ("SELL", nameof(ControlPanel.SellHouse), TicketPink, TicketPinkLip));
        panel._SkipItField = Row(card.Owner, 2, "Skip-its", "10",
            ("ADD", nameof(ControlPanel.AddSkipIt), ButtonGreen, ButtonGreenLip));
        panel._MoneyField = Row(card.Owner, 3, "Money", "1000",
            ("ADD", nameof(ControlPanel.AddMoney), ButtonGreen, ButtonGreenLip));
        panel._TimeScale = Row(card.Owner, 4, "Time scale", "1",
            ("SET", nameof(ControlPanel.SetTimeScal), AdvertBlue, AdvertBlueLip));

        // Takes the sixth row slot, at -64 - 5 * 58 = -354. It has no field to read, so it is
        // built directly and spans the full 390 of a row.
        var unlock = Button(card.Owner, "UnlockFactories", new Vector2(0, RowY(5)), new Vector2(390, RowHeight), Gold, new Colour(0.86f, 0.56f, 0.05f), Anchors.Top);
        unlock.Wired.Add(new WiredCall(panel, nameof(ControlPanel.UnlockMaterialAreas)));
        Label(unlock.Owner, "Caption", "UNLOCK FACTORIES", 26, Vector2.Zero, new Vector2(370, 44));

        var hint = Text(card.Owner, "Hint", "Jump goes forward to levels 2 to 5 only; start the game with --scene NAME for the others. -1 does nothing.",
            18, Soft, Anchors.Bottom, new Vector2(0, 12), new Vector2(390, 64));
        // The sentence is far too long for one line of 390 at size 18, so it has to break within
        // the 64-high box.
        hint.Wrap = true;
        card.Owner.SetActive(false);
        return card.Owner;
    }

    /// <summary>The small "DEV" button at the bottom left that opens and closes the panel.</summary>
    public static SceneObject Toggle(SceneObject canvas, UIManager ui)
    {
        var button = Button(canvas, "DevPanelToggle", new Vector2(20, 20), new Vector2(84, 48), Ink, new Colour(0.05f, 0.08f, 0.15f), Anchors.BottomLeft);
        button.Wired.Add(new WiredCall(ui, nameof(UIManager.ToggleControlPanel)));
        Label(button.Owner, "Caption", "DEV", 24, Vector2.Zero, new Vector2(70, 36));
        return button.Owner;
    }

    /// <summary>
    /// Steps down 58 per row, 48 of height and 10 of gap: row 0 is at -64, row 1 at -122 and row 4
    /// at -296.
    /// </summary>
    private static float RowY(int row) => Top - row * (RowHeight + RowGap);

    /// <summary>A row: its label, a number field holding <paramref name="initial"/>, and its buttons.</summary>
    private static UIInputField Row(SceneObject card, int row, string label, string initial, params (string Caption, string Method, Colour Face, Colour Lip)[] buttons)
    {
        var line = Element(card, label + " row", Anchors.Top, new Vector2(0, RowY(row)), new Vector2(390, RowHeight));
        var name = Text(line.Owner, "Label", label, 22, Ink, Anchors.Left, new Vector2(0, 0), new Vector2(110, RowHeight));
        name.AlignX = TextAlignX.Left;

        var box = Element(line.Owner, "Field", Anchors.Left, new Vector2(112, 0), new Vector2(90, RowHeight - 8));
        Image(box.Owner, UISprite.Rounded(10), FieldBack);
        var field = box.Owner.Add<UIInputField>();
        // Nine digits reach at most 999,999,999, which still fits in an int.
        field.MaxLength = 9;
        field.TextView = Text(box.Owner, "Text", "", 24, Ink, Anchors.Centre, Vector2.Zero, new Vector2(82, RowHeight - 12));
        field.Placeholder = Text(box.Owner, "Placeholder", "0", 24, new Colour(0.6f, 0.64f, 0.7f), Anchors.Centre, Vector2.Zero, new Vector2(82, RowHeight - 12));
        field.SetTextQuietly(initial);

        // One button fills the space right of the field, from 210 to 390. Two share it at 88 each
        // with a gap of 4: 210 to 298 and 302 to 390. A third would start at 394, beyond the row's
        // width, so a row holds two at most.
        float width = buttons.Length == 1 ? 180 : 88;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, method, face, lip) = buttons[i];
            var x = 210 + i * (width + 4);
            var button = Button(line.Owner, caption + " button", new Vector2(x, 0), new Vector2(width, RowHeight), face, lip, Anchors.Left);
            button.Wired.Add(new WiredCall(card.Get<ControlPanel>()!, method));
            Label(button.Owner, "Caption", caption, 20, Vector2.Zero, new Vector2(width - 8, 40));
        }
        return field;
    }
}
