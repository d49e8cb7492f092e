/*
 * Checks that a behaviour asking for a component or a linked object gets it back, or fails with a
 * message that tells what is missing and where. Scene builds an entity with either need left out,
 * and Needy asks for both on its first frame.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Core;

public class RequireTests
{
    /// <summary>Reads what it needs on its first frame, as the game's behaviours do.</summary>
    private sealed class Needy : Behaviour
    {
        /// <summary>
        /// Spelled as the expected message has it: "label is missing."
        /// </summary>
        public Label? label;
        public string Seen = "";

        protected override void OnFirstFrame()
        {
            var own = RequireComponent<Camera>();
            Seen = Require(label).Text + " " + own.GetType().Name;
        }
    }

    private static HeadlessHost Scene(bool withLabel, bool withCamera)
    {
        void Build(Scene s)
        {
            var e = s.CreateEntity("Lookout");
            if (withCamera) e.AddComponent<Camera>();
            var needy = e.AddComponent<Needy>();
            if (!withLabel) return;
            // Setting the link after AddComponent is early enough, because Needy reads it on its
            // first frame, once the build is over.
            needy.label = s.CreateEntity("Caption").AddComponent<Label>();
            needy.label.Text = "ready";
        }
        return EngineFixture.Host(("Main", Build));
    }

    [Fact]
    public void What_is_there_is_handed_back()
    {
        using var host = Scene(withLabel: true, withCamera: true);
        host.RunFrames(2);
        Assert.Equal("ready Camera", host.App.FindByName("Lookout")!.GetComponent<Needy>()!.Seen);
    }

    [Theory]
    [InlineData(false, true, "Lookout (Needy) cannot go on: label is missing.")]
    [InlineData(true, false, "Lookout (Needy) cannot go on: a Camera on its object is missing.")]
    public void What_is_missing_throws_one_exception_naming_the_object_the_behaviour_and_the_reference(bool withLabel, bool withCamera, string message)
    {
        using var host = Scene(withLabel, withCamera);
        // Rethrowing is left on, so the hook's exception leaves RunFrames wrapped in a
        // HookException, with the real cause inside.
        var failure = Assert.Throws<HookException>(() => host.RunFrames(2));
        var missing = Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.Equal(message, missing.Message);
    }
}
