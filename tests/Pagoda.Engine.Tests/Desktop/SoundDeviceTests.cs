/*
 * Checks that a missing sound card costs one log line and no console noise. Native libraries write
 * to file descriptor 2 directly, past Console.Error, so the helper points that descriptor at a
 * file while the sound device is made and used, then reads the file back.
 */
using System.Runtime.InteropServices;
using Pagoda.Engine.Audio;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests.Desktop;

public sealed class SoundDeviceTests
{
    private const int StandardError = 2;

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    /// <summary>Runs the action with the process's own error stream (what native libraries print to) sent to a file, and answers what it got.</summary>
    private static string NativeErrorOutput(Action action)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "stderr.txt");
        // Keeps a second descriptor on the real error stream, the only way back once dup2 has
        // replaced it.
        var saved = dup(StandardError);
        Assert.True(saved >= 0);
        using (var file = File.Open(path, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite))
        {
            dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError);
            try
            {
                action();
            }
            finally
            {
                // Restored even when the action throws, or later errors of the whole process would
                // go to the file.
                dup2(saved, StandardError);
            }
        }

        return File.ReadAllText(path);
    }

    [Fact]
    public void Without_a_sound_card_the_game_says_so_in_one_log_line_and_nothing_reaches_the_console()
    {
        using var log = new LogCapture();
        var clip = new AudioClipData("click", new float[441], 44100);
        MonoGameAudioDevice? device = null;

        var printed = NativeErrorOutput(() =>
        {
            device = new MonoGameAudioDevice();
            device.PlayOneShot(clip, 1f);
            device.CreateVoice(clip)?.Dispose();
            device.PlayOneShot(clip, 1f);
        });

        using (device)
        {
            Assert.DoesNotContain("ALSA", printed);
            // Holds with or without a card: a silent device logs once despite three uses, a
            // working one not at all.
            Assert.Equal(device!.IsSilent ? 1 : 0, log.Lines.Count(line => line.Message.Contains("静音", StringComparison.Ordinal)));
        }
    }
}
