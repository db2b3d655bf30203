namespace Engine.Audio.Synthesis;

/// <summary>The shape of an <see cref="Oscillator"/>'s cycle.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,

    /// <summary>Pulse wave; its duty cycle sets the width of the high part (0.5 = square).</summary>
    Square,

    /// <summary>Rising ramp: bright and buzzy.</summary>
    Saw,

    /// <summary>Linear up and down: soft, flute-like.</summary>
    Triangle,
}
