using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>
/// A number on its own text widget that counts up from 0 to <see cref="number"/> in
/// <see cref="countInSecond"/> seconds whatever the value, with its sound running while it counts;
/// <see cref="customCallback"/> runs when a count ends, with the counter's own entity.
/// </summary>
public sealed class Counter : Component, IAwake, IStart, IFixedUpdate
{
    /// <summary>The ways a value can read, each one of <see cref="TextFormat"/>'s rules.</summary>
    public const string MoneyFormat = "money", CountFormat = "count", NumberFormat = "number";

    public float number = 1000f;
    public float countInSecond = 2f;
    /// <summary><see cref="MoneyFormat"/> ("$1,234"), <see cref="CountFormat"/> ("1,234") or <see cref="NumberFormat"/> ("1234").</summary>
    public string format = CountFormat;
    public bool countOnStart;
    public UiEvent<Entity> customCallback = new();
    /// <summary>Its clip is the counting sound.</summary>
    public AudioSource? audioSource;
    private Text? textView;
    private float _number;
    private bool onCount;

    /// <summary>The value shown now.</summary>
    public float Shown => _number;
    public bool IsCounting => onCount;

    public void Awake()
    {
        textView = GetComponent<Text>();
        audioSource ??= GetComponent<AudioSource>();
        audioSource?.Pause();
        if (format is not (MoneyFormat or CountFormat or NumberFormat))
            Log.Line($"counter '{Name}': format '{format}' is not {MoneyFormat}, {CountFormat} or {NumberFormat}; it reads as a count");
    }

    public void Start()
    {
        if (countOnStart) StartCounter();
    }

    public void StartCounter()
    {
        _number = 0f;
        onCount = true;
        Show(_number);
        audioSource?.Play();
    }

    public void FixedUpdate() => UpdateCounter();

    public void UpdateCounter()
    {
        if (!onCount) return;
        // No time to count in shows the value at once (and never divides zero by zero).
        _number = countInSecond > 0f ? _number + number / countInSecond * Time.DeltaTime : number;
        Show(_number);
        if (_number >= number) EndCounter();
    }

    public void EndCounter()
    {
        _number = number;
        Show(number);
        onCount = false;
        audioSource?.Stop();
        customCallback.Invoke(Entity, this);
    }

    public void PlayAudio(AudioClip? audio) => audioSource?.PlayOneShot(audio);

    /// <summary>The value as <paramref name="format"/> reads it; an unknown format reads as a count.</summary>
    public static string Format(float value, string format)
    {
        long whole = (long)MathF.Floor(value);
        return format switch
        {
            MoneyFormat => TextFormat.Money(whole),
            NumberFormat => TextFormat.Number(whole),
            _ => TextFormat.Count(whole),
        };
    }

    private void Show(float value)
    {
        if (textView is not null) textView.Value = Format(value, format);
    }
}
