using Content;
using Desktop.Audio;
using Desktop.Graphics;
using Desktop.Rendering;

namespace Desktop.Host;

/// <summary>
/// What a run of the host shows: the scenes it can open, the one it opens unless told another,
/// and optionally a layer of its own drawn over the scene (under the interface). The game is
/// <see cref="Game"/>; the engine's samples bring their own.
/// </summary>
public sealed record HostedShow(Action RegisterScenes, string StartScene)
{
    public static HostedShow Game { get; } = new(ContentScenes.RegisterAll, ContentScenes.StartScene);

    /// <summary>Makes a layer from the window's renderers and sound output, once they exist.</summary>
    public Func<WorldRenderer, AudioOut, IOverlayLayer>? Layer { get; init; }
}
