/*
 * Checks that methods which merely share a callback's name are not taken for overrides. Two
 * components with such overloads run for two frames; only the real Update override may be called.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Scenes;

public class CallbackTableTests
{
    /// <summary>Helpers that share a callback's name must not confuse the check for overrides.</summary>
    private sealed class Overloaded : Component
    {
        public int Updates;
        public int Helpers;

        protected internal override void Update() => Updates++;

        public void Update(float amount) => Helpers += (int)amount;

        public void LateUpdate(int unused) => Helpers += unused;

        public void OnTriggerEnter(string unused) => Helpers += unused.Length;
    }

    private sealed class Quiet : Component
    {
        /// <summary>
        /// Throws so that a mistaken call leaves a trace: the test searches the log for "threw".
        /// </summary>
        public void Update(int unused) => throw new InvalidOperationException("never called by the host");
    }

    [Fact]
    public void Overloads_named_like_callbacks_neither_break_nor_count_as_overrides()
    {
        using var f = new HostFixture();
        var loud = f.Scene.Create("A").AddComponent<Overloaded>();
        f.Scene.Create("B").AddComponent<Quiet>();
        f.Frames(2);
        Assert.Equal(2, loud.Updates);
        // The overloads add to this counter, so zero proves that none of them ran.
        Assert.Equal(0, loud.Helpers);
        Assert.False(f.Logged(LogLevel.Error, "threw"));
    }
}
