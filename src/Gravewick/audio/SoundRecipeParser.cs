/*
 * Turns the text of a sound recipe into a SoundRecipe in one pass over its lines. Until the first
 * 'layer' line each line goes to ReadSoundSetting, after it to ReadLayerSetting, so the open layer
 * is what picks the reader. A layer is checked by Finish when the next one opens or the text ends,
 * and the first fault throws with its line number. ReadLayerInstruction, Finish and SeedOf also
 * serve the music parser, so a change to them changes music recipes too.
 */
using System.Globalization;

namespace Gravewick.Audio;

/// <summary>
/// Reads a sound recipe: one instruction per line, a word starting with <c>#</c> starts a comment. The sound's own
/// settings come first (<c>peak DB</c>, <c>length S</c>, <c>seed N</c>), then layers, each opened by
/// <c>layer NAME</c> and made of:
/// <c>tone sine|triangle|square|saw HZ [HZ_END]</c> or <c>noise white|pink|brown</c>,
/// <c>glide S</c>, <c>at S</c>, <c>attack S</c>, <c>hold S</c>, <c>decay S</c>, <c>curve K</c>,
/// <c>level DB</c>, <c>lowpass|highpass|bandpass HZ [HZ_END] [q Q]</c>, <c>vibrato HZ DEPTH</c>,
/// <c>tremolo HZ DEPTH</c>, <c>drive AMOUNT</c>.
/// </summary>
public static class SoundRecipeParser
{
    public static SoundRecipe Parse(string name, string text)
    {
        var recipe = new SoundRecipe { Name = name, Seed = SeedOf(name) };
        SoundLayer? layer = null;
        int layerLine = 0;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = new RecipeLine(name, i + 1, lines[i]);
            if (line.Words.Length == 0) continue;
            if (line.Keyword == "layer")
            {
                // The previous layer is checked only now, because its instructions may come in any
                // order; a fault is reported at the line that opened it.
                if (layer is not null) Finish(name, layer, layerLine);
                layer = new SoundLayer { Name = line.Count(1, 1)[0] };
                layerLine = line.Number;
                recipe.Layers.Add(layer);
                continue;
            }
            if (layer is null) ReadSoundSetting(recipe, line);
            else ReadLayerSetting(layer, line);
        }
        if (layer is null) throw new SoundRecipeException(name, lines.Length, "no layer: a sound needs at least one 'layer NAME'");
        Finish(name, layer, layerLine);
        // A length may cut a layer's hold or decay but not its attack: with 'at 0.4' and 'attack
        // 0.2' a length of 0.5 is refused, since the attack ends at 0.6.
        if (recipe.Length is { } length && length < recipe.Layers.Max(l => l.Start + l.Attack))
            throw new SoundRecipeException(name, lines.Length, $"length {length} s ends before a layer has started");
        return recipe;
    }

    private static void ReadSoundSetting(SoundRecipe recipe, RecipeLine line)
    {
        switch (line.Keyword)
        {
            case "peak": recipe.PeakDb = line.SingleValue(-40, 0); break;
            case "length": recipe.Length = line.SingleValue(0.01, 10); break;
            case "seed":
                var word = line.Count(1, 1)[0];
                // NumberStyles.None takes digits alone, so a sign, a space or a separator is
                // refused.
                recipe.Seed = ulong.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
                    ? seed : throw line.Error($"'{word}' is not a whole number for seed");
                break;
            // These words repeat the cases of ReadLayerInstruction; a new one added only there
            // would be reported here as unknown instead of misplaced.
            case "tone" or "noise" or "glide" or "at" or "attack" or "hold" or "decay" or "curve" or "level"
                or "lowpass" or "highpass" or "bandpass" or "vibrato" or "tremolo" or "drive":
                throw line.Error($"'{line.Keyword}' belongs to a layer: open one with 'layer NAME' first");
            default: throw line.UnknownWord();
        }
    }

    private static void ReadLayerSetting(SoundLayer layer, RecipeLine line)
    {
        if (ReadLayerInstruction(layer, line)) return;
        switch (line.Keyword)
        {
            case "peak" or "length" or "seed": throw line.Error($"'{line.Keyword}' is a setting of the whole sound: put it before the first layer");
            default: throw line.UnknownWord();
        }
    }

    /// <summary>Reads one of the layer instructions into <paramref name="layer"/>; false when the keyword is none of them.</summary>
    internal static bool ReadLayerInstruction(SoundLayer layer, RecipeLine line)
    {
        // Repeating an instruction overwrites its earlier value, while the three filters have a
        // slot each and can be combined.
        switch (line.Keyword)
        {
            case "tone":
                {
                    var args = line.Count(2, 3);
                    layer.Source = SoundSource.Tone;
                    layer.Waveform = line.Choice<Waveform>(args[0]);
                    layer.Frequency = line.Value(args[1], 1, 20000);
                    // Without an end frequency the tone stays put, as the renderer's Sweep returns
                    // the start value when both are equal.
                    layer.FrequencyEnd = args.Length > 2 ? line.Value(args[2], 1, 20000) : layer.Frequency;
                    break;
                }
            case "noise":
                layer.Source = SoundSource.Noise;
                layer.Noise = line.Choice<NoiseColor>(line.Count(1, 1)[0]);
                break;
            case "glide": layer.Glide = line.SingleValue(0, 10); break;
            case "at": layer.Start = line.SingleValue(0, 10); break;
            case "attack": layer.Attack = line.SingleValue(0, 10); break;
            case "hold": layer.Hold = line.SingleValue(0, 10); break;
            case "decay": layer.Decay = line.SingleValue(0, 10); break;
            case "curve": layer.Curve = line.SingleValue(0.1, 20); break;
            case "level": layer.LevelDb = line.SingleValue(-60, 12); break;
            case "lowpass": layer.Lowpass = line.Filter(); break;
            case "highpass": layer.Highpass = line.Filter(); break;
            case "bandpass": layer.Bandpass = line.Filter(); break;
            case "vibrato": (layer.VibratoRate, layer.VibratoDepth) = line.RateAndDepth(0.5); break;
            case "tremolo": (layer.TremoloRate, layer.TremoloDepth) = line.RateAndDepth(1); break;
            case "drive": layer.Drive = line.SingleValue(0, 20); break;
            default: return false;
        }
        return true;
    }

    internal static void Finish(string recipe, SoundLayer layer, int line, string kind = "sound")
    {
        // A tone line sets at least 1 Hz (in music also a ratio of at least 0.0625), so a
        // frequency of 0 means no tone was read.
        if (layer.Source == SoundSource.Tone && layer.Frequency == 0)
            throw new SoundRecipeException(recipe, line, $"layer '{layer.Name}' has neither 'tone' nor 'noise'", kind);
        if (layer.Duration <= 0)
            throw new SoundRecipeException(recipe, line, $"layer '{layer.Name}' lasts no time: give it an attack, hold or decay", kind);
    }

    /// <summary>FNV-1a of the name: stable across runs and machines, unlike string hash codes.</summary>
    internal static ulong SeedOf(string name)
    {
        // The product has to wrap at 64 bits, so this must not run in a checked context. The
        // result seeds the noise, so changing it alters noisy recipes that have no seed line.
        ulong h = 14695981039346656037;
        foreach (char c in name) { h ^= c; h *= 1099511628211; }
        return h;
    }
}
