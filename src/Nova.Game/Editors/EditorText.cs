using System.Globalization;

namespace Nova.Game;

/// <summary>What a designer typed into a number field.</summary>
public readonly struct NumberField
{
    public readonly string text;
    public readonly int value;
    public readonly bool isEmpty, isNumber;

    private NumberField(string text, int value, bool isEmpty, bool isNumber)
    {
        this.text = text; this.value = value; this.isEmpty = isEmpty; this.isNumber = isNumber;
    }

    /// <summary>Blank text is empty; anything but a whole decimal number (a sign allowed) is not a number.</summary>
    public static NumberField read(string? text)
    {
        var t = (text ?? "").Trim();
        if (t.Length == 0) return new NumberField("", 0, true, false);
        bool ok = int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v);
        return new NumberField(t, ok ? v : 0, false, ok);
    }

    /// <summary>The notice for a field that holds something other than a number.</summary>
    public string notANumber(string field) => $"{field}: \"{text}\" is not a number.";
}

/// <summary>The outcome of an editor action: what to log, or what to tell the designer when it did not happen.</summary>
public readonly record struct EditorResult(bool ok, string message)
{
    public static EditorResult Done(string log) => new(true, log);
    public static EditorResult Refused(string notice) => new(false, notice);
}

/// <summary>Reading the editors' text fields.</summary>
public static class EditorText
{
    /// <summary>
    /// The battle-path text: entries split by ";", each a path name, "&amp;" and comma-separated gun numbers
    /// ("path_0&amp;0;"). A gun that is not a number counts as 0 (and is reported), an entry without "&amp;"
    /// flies without guns, and empty entries are skipped.
    /// </summary>
    public static BattlePath[] parseBattlePaths(string? text, List<string>? problems = null)
    {
        var result = new List<BattlePath>();
        if (string.IsNullOrEmpty(text)) return result.ToArray();
        foreach (var raw in text.Split(';'))
        {
            var entry = raw.Trim();
            if (entry.Length == 0) continue;
            int amp = entry.IndexOf('&');
            if (amp < 0) { result.Add(new BattlePath(entry)); continue; }
            var name = entry[..amp].Trim();
            var guns = new List<int>();
            foreach (var g in entry[(amp + 1)..].Split(','))
            {
                var n = NumberField.read(g);
                if (!n.isEmpty && !n.isNumber) problems?.Add($"Gun \"{n.text}\" of {name} is not a number; gun 0 is used.");
                guns.Add(n.isNumber ? n.value : 0);
            }
            result.Add(new BattlePath(name, guns.ToArray()));
        }
        return result.ToArray();
    }

    /// <summary>The battle-path text of a list of legs, the inverse of <see cref="parseBattlePaths"/>.</summary>
    public static string formatBattlePaths(BattlePath[]? paths)
    {
        if (paths == null || paths.Length == 0) return "";
        var sb = new System.Text.StringBuilder();
        foreach (var p in paths)
        {
            sb.Append(p.path);
            if (p.guns.Length > 0) sb.Append('&').Append(string.Join(",", p.guns));
            sb.Append(';');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The stored entry a Load button reads: the last one unless the field holds a number, clamped to the
    /// list. None (with a notice) when the list is empty or the field holds no number.
    /// </summary>
    public static int loadIndex(string? field, int count, string what, out string? notice)
    {
        notice = null;
        if (count <= 0) { notice = $"There is no stored {what} to load."; return -1; }
        var n = NumberField.read(field);
        if (!n.isEmpty && !n.isNumber) { notice = n.notANumber(what + " number"); return -1; }
        return Math.Clamp(n.isEmpty ? count - 1 : n.value, 0, count - 1);
    }

    /// <summary>
    /// Where a Save button writes: -1 for a new entry (empty field), otherwise the stored entry to replace.
    /// A number that names no stored entry is refused, so a typo never overwrites the wrong file nor
    /// leaves a gap in the numbering.
    /// </summary>
    public static bool saveIndex(string? field, int count, string what, out int index, out string? notice)
    {
        notice = null;
        index = -1;
        var n = NumberField.read(field);
        if (n.isEmpty) return true;
        if (!n.isNumber) { notice = n.notANumber(what + " number"); return false; }
        if (n.value < 0 || n.value >= count)
        {
            notice = count == 0
                ? $"There is no {what} {n.value} yet; leave the number empty to add a new one."
                : $"There is no {what} {n.value} (0 to {count - 1}); leave the number empty to add a new one.";
            return false;
        }
        index = n.value;
        return true;
    }
}
