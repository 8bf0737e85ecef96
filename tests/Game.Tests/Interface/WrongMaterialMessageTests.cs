/*
 * Shows a message, asks for a different one a second later, and checks that the first text stays,
 * goes at its own time and leaves the control free for a new request.
 */
using Game.Tests.Core;
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

/// <summary>The wrong-material message: shown for its time; a request while it shows is dropped, not queued.</summary>
public class WrongMaterialMessageTests : EngineTest
{
    [Fact]
    public void AMessageStaysItsTimeAndARequestWhileItShowsIsDropped()
    {
        SceneObject message = null!;
        UIText text = null!;
        var rig = LevelRig.Loaded(r =>
        {
            message = new SceneObject("Wrong material", r.UI.Owner);
            text = message.Add<UIText>();
            message.SetActive(false);
            r.UI._WrongMaterialFeedbackObj = message;
            r.UI._WrongMaterialFeedbackTxt = text;
        });

        rig.UI.ShowWrongMatFeedback("Need Brick");
        Frames(64);
        // The text differs from the first, so a request that wrongly got through would show in the
        // label.
        rig.UI.ShowWrongMatFeedback("Need Plank");

        Assert.True(message.ActiveSelf);
        Assert.Equal("Need Brick", text.Text);

        Frames(64 + 32 + 2); // 2.5 s from the first request
        Assert.False(message.ActiveSelf);

        // The dropped request leaves nothing behind that blocks this one.
        rig.UI.ShowWrongMatFeedback("Need Plank");
        Assert.True(message.ActiveSelf);
        Assert.Equal("Need Plank", text.Text);
    }
}
