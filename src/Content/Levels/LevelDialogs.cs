using Platform;
using Platform.UI;

namespace Content.Levels;

/// <summary>The offer and unlock dialogs of a level's overlay, and the no-advert message.</summary>
internal static class LevelDialogs
{
    /// <summary>Builds the dialog panels under <paramref name="canvas"/> and hands them to <paramref name="ui"/>; all start hidden.</summary>
    public static void Build(SceneObject canvas, UIManager ui)
    {
    }
}
