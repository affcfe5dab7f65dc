namespace Pagoda.Engine.Audio;

/// <summary>A mono sound: float samples in [-1, 1] at a fixed sample rate. The samples array is kept, not copied.</summary>
public sealed class AudioClipData
{
    private readonly float[] _samples;

    public AudioClipData(string name, float[] samples, int sampleRate, bool isLoop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        IsLoop = isLoop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels => 1;

    public ReadOnlyMemory<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    public double LengthSeconds => (double)_samples.Length / SampleRate;

    /// <summary>Made to repeat: its end runs into its start without a click.</summary>
    public bool IsLoop { get; }

    /// <summary>Signed 16-bit little-endian PCM, as audio back ends take it; samples beyond [-1, 1] are clamped.</summary>
    public byte[] ToPcm16()
    {
        var bytes = new byte[_samples.Length * 2];
        for (int i = 0; i < _samples.Length; i++)
        {
            short value = (short)MathF.Round(Math.Clamp(_samples[i], -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)value;
            bytes[2 * i + 1] = (byte)(value >> 8);
        }
        return bytes;
    }
}
