namespace Pagoda.Engine.Audio;

internal enum Wave
{
    Sine,
    Triangle,
}

/// <summary>
/// A mono mix that voices are added into. Every voice starts from silence and fades to exactly zero by its
/// own end, so nothing clicks and a tune whose voices all end by the buffer's end loops seamlessly.
/// Times are in seconds from the buffer's start.
/// </summary>
internal sealed class ToneBuffer
{
    public ToneBuffer(int sampleRate, int sampleCount)
    {
        SampleRate = sampleRate;
        Samples = new float[sampleCount];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>
    /// A tone with a linear attack, an exponential decay towards <paramref name="sustain"/> (time constant
    /// <paramref name="decay"/>, 0 for none) and a linear release that ends with the tone.
    /// </summary>
    public void AddTone(double start, double duration, double frequency, Wave wave, float gain,
        double attack = 0.01, double decay = 0, double sustain = 1, double release = 0.05)
    {
        var (first, count) = Span(start, duration);
        double length = count / (double)SampleRate;
        release = Math.Min(release, length / 2);
        attack = Math.Min(attack, length / 2);
        for (int k = 0; k < count; k++)
        {
            double t = k / (double)SampleRate;
            double phase = frequency * t;
            double value = wave == Wave.Sine
                ? Math.Sin(2 * Math.PI * phase)
                : 1 - 4 * Math.Abs(phase + 0.25 - Math.Floor(phase + 0.25) - 0.5);
            Samples[first + k] += (float)(gain * Envelope(t, length, attack, decay, sustain, release) * value);
        }
    }

    /// <summary>A sine gliding exponentially from one pitch to another, decaying; a drum or impact body.</summary>
    public void AddSweep(double start, double duration, double fromFrequency, double toFrequency, float gain, double decay)
    {
        var (first, count) = Span(start, duration);
        double length = count / (double)SampleRate;
        double phase = 0;
        for (int k = 0; k < count; k++)
        {
            double t = k / (double)SampleRate;
            double frequency = fromFrequency * Math.Pow(toFrequency / fromFrequency, t / length);
            phase += frequency / SampleRate;
            Samples[first + k] += (float)(gain * Envelope(t, length, 0.002, decay, 0, 0.01) * Math.Sin(2 * Math.PI * phase));
        }
    }

    /// <summary>Low-passed noise from a fixed seed, decaying: the crack of a hit, a hat.</summary>
    public void AddNoise(double start, double duration, float gain, double decay, uint seed, float smoothing = 0.5f)
    {
        var (first, count) = Span(start, duration);
        double length = count / (double)SampleRate;
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float filtered = 0f;
        for (int k = 0; k < count; k++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += (white - filtered) * (1f - smoothing);
            double t = k / (double)SampleRate;
            Samples[first + k] += (float)(gain * Envelope(t, length, 0.001, decay, 0, 0.01) * filtered);
        }
    }

    /// <summary>Scales the mix down, never up, so that its peak is at most <paramref name="peak"/>.</summary>
    public void LimitPeak(float peak)
    {
        float max = 0f;
        foreach (float s in Samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max <= peak)
            return;
        float scale = peak / max;
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] *= scale;
    }

    private (int First, int Count) Span(double start, double duration)
    {
        int first = Math.Clamp((int)Math.Round(start * SampleRate), 0, Samples.Length);
        int count = Math.Clamp((int)Math.Round(duration * SampleRate), 0, Samples.Length - first);
        return (first, count);
    }

    private static double Envelope(double t, double length, double attack, double decay, double sustain, double release)
    {
        double rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        double body = decay > 0 ? sustain + (1 - sustain) * Math.Exp(-t / decay) : 1;
        double fall = release > 0 ? Math.Clamp((length - t) / release, 0, 1) : 1;
        return rise * body * fall;
    }
}
