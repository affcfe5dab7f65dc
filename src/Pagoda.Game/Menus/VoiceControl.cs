using System.Globalization;
using Pagoda.Engine.Audio;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>One volume row of the settings panel: its caption, a slider from 0 to 1 and the value as a percentage.</summary>
public class VoiceControl : Behaviour
{
    public QKText? Title { get; set; }

    public QKText? Percent { get; set; }

    public Slider? Slider { get; set; }

    /// <summary>The live source whose volume follows the slider, or none.</summary>
    public AudioSource? AudioSource { get; private set; }

    public Action<float>? OnChangeAction { get; private set; }

    /// <summary>Shows the stored volume first and listens only then, so opening the panel writes nothing.</summary>
    public void Init(string title, AudioSource? audioSource, float volume, Action<float>? onChangeAction)
    {
        Title?.SetText(title);
        AudioSource = audioSource;
        OnChangeAction = onChangeAction;
        if (Slider == null)
            return;
        Slider.SetValueWithoutNotify(volume);
        ShowPercent(volume);
        Slider.OnValueChanged.AddListener(Change);
    }

    public static string PercentText(float volume) => (volume * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";

    private void Change(float value)
    {
        ShowPercent(value);
        if (AudioSource != null)
            AudioSource.Volume = value;
        OnChangeAction?.Invoke(value);
    }

    private void ShowPercent(float volume) => Percent?.SetText(PercentText(volume));
}
