/*
 * Checks envelope levels against points worked out by hand. The shape and range tests share one
 * envelope that rises for 0.1 s, falls for 0.2 s to 0.5 and releases over 0.3 s. Evaluate takes
 * the time and the moment the gate closes, which is when the release begins.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio.Synthesis;

public sealed class EnvelopeTests
{
    private static readonly Envelope Adsr = new(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.3f);

    [Theory]
    [InlineData(-0.1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]   // half way up the attack
    [InlineData(0.1f, 1f, 1f)]      // peak
    [InlineData(0.2f, 1f, 0.75f)]   // half way down the decay
    [InlineData(0.3f, 1f, 0.5f)]    // sustain
    [InlineData(0.9f, 1f, 0.5f)]
    [InlineData(1.15f, 1f, 0.25f)]  // half way through the release
    [InlineData(1.3f, 1f, 0f)]
    [InlineData(5f, 1f, 0f)]
    [InlineData(0.05f, 0.05f, 0.5f)] // gate closes during the attack: release starts from there
    [InlineData(0.2f, 0.05f, 0.25f)]
    [InlineData(0.35f, 0.05f, 0f)]
    public void Adsr_HasItsShape(float t, float gate, float expected)
    {
        Assert.Equal(expected, Adsr.Evaluate(t, gate), 4);
    }

    [Fact]
    public void Percussive_DiesAwayWhateverTheGate()
    {
        var hit = Envelope.Percussive(0.01f, 0.2f);
        // The peak is at 0.01 s and the fall lasts 0.2 s, so 0.11 s is half way down, although the
        // gate stays open until 10 s.
        Assert.Equal(1f, hit.Evaluate(0.01f, 10f), 4);
        Assert.Equal(0.5f, hit.Evaluate(0.11f, 10f), 4);
        Assert.Equal(0f, hit.Evaluate(0.3f, 10f), 4);
    }

    [Fact]
    public void TheLevelNeverLeavesZeroToOne_AndLengthCoversTheRelease()
    {
        for (float t = 0f; t < 2f; t += 0.001f)
            Assert.InRange(Adsr.Evaluate(t, 0.7f), 0f, 1f);
        Assert.Equal(1.3f, Adsr.Length(1f), 4);
        // The length is gate plus release, 0.7 + 0.3 = 1 s, and just past it the level must be
        // exactly 0.
        Assert.Equal(0f, Adsr.Evaluate(Adsr.Length(0.7f) + 0.001f, 0.7f));
    }

    /// <summary>
    /// Each row breaks one setting. NaN has its own row because a check such as r &lt; 0 is false
    /// for it.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 1f, 0f)]
    [InlineData(0f, 0f, 1.5f, 0f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    public void BadSettings_AreRefused(float a, float d, float s, float r)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Envelope(a, d, s, r));
    }
}
