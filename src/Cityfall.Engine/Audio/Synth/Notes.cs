namespace Cityfall.Engine;

/// <summary>Note names to frequencies in equal temperament with A4 at 440 Hz: "C4", "F#3", "Bb5".</summary>
public static class Notes
{
    /// <summary>The frequency of a note name; throws <see cref="FormatException"/> for a name that is not a note.</summary>
    public static float Frequency(string note)
    {
        if (string.IsNullOrWhiteSpace(note) || note.Length < 2) throw new FormatException($"\"{note}\" is not a note name.");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9,
            'D' => -7,
            'E' => -5,
            'F' => -4,
            'G' => -2,
            'A' => 0,
            'B' => 2,
            _ => throw new FormatException($"\"{note}\" is not a note name."),
        };
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), out int octave)) throw new FormatException($"\"{note}\" has no octave number.");
        return 440f * MathF.Pow(2f, (semitone + (octave - 4) * 12) / 12f);
    }
}
