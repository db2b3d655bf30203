/*
 * Turns a game in progress into one JSON string and back. ToJson writes the text piece by piece,
 * while FromJson parses it and fills a new record, handing each array entry to ReadCircle and each
 * number to ToInt or ToFloat. Member names are literals on both sides, so a name changed in only
 * one of them is silently skipped on loading.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

/// <summary>
/// The saved game in progress: the level, the circles in the box and the score. Its text is one
/// compact JSON object with the members in a fixed order and floats in their shortest round-trip form.
/// </summary>
[Serializable]
public sealed class SaveGamePlay
{
    public int Level = -1;
    public List<SaveCirclePosition> lstCirclesPositionInBox = new();
    public int currentPoints;

    public string ToJson()
    {
        // The capacity is only a starting estimate, 624 characters for ten circles; the builder
        // grows when the text is longer.
        var sb = new StringBuilder(64 + lstCirclesPositionInBox.Count * 56);
        sb.Append("{\"Level\":").Append(Level.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"lstCirclesPositionInBox\":[");
        for (int i = 0; i < lstCirclesPositionInBox.Count; i++)
        {
            var c = lstCirclesPositionInBox[i];
            // The comma goes before each entry but the first, so an empty list gives [] and no
            // comma trails.
            if (i > 0) sb.Append(',');
            sb.Append("{\"id\":").Append(c.id.ToString(CultureInfo.InvariantCulture));
            sb.Append(",\"position\":{\"x\":").Append(Number(c.position.X));
            sb.Append(",\"y\":").Append(Number(c.position.Y));
            sb.Append(",\"z\":").Append(Number(c.position.Z));
            sb.Append("}}");
        }
        sb.Append("],\"currentPoints\":").Append(currentPoints.ToString(CultureInfo.InvariantCulture)).Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Reads a saved game. Any JSON number is accepted in the numeric members, unknown members are
    /// ignored and missing ones keep a fresh record's value. Throws <see cref="JsonException"/> for
    /// text that is not such an object.
    /// </summary>
    public static SaveGamePlay FromJson(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // Parse has already refused malformed text; this refuses valid JSON of another kind, such
        // as [] or 5.
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("The saved game is not a JSON object.");
        var save = new SaveGamePlay();
        foreach (var member in root.EnumerateObject())
        {
            // Names match case-sensitively. A repeated number member overwrites the earlier value,
            // but a repeated circle array adds its circles to those already read.
            switch (member.Name)
            {
                case "Level":
                    save.Level = ToInt(member.Value, "Level");
                    break;
                case "currentPoints":
                    save.currentPoints = ToInt(member.Value, "currentPoints");
                    break;
                case "lstCirclesPositionInBox":
                    // A null list counts as an empty one, while any other non-array value is an
                    // error.
                    if (member.Value.ValueKind == JsonValueKind.Null) break;
                    if (member.Value.ValueKind != JsonValueKind.Array) throw new JsonException("lstCirclesPositionInBox is not an array.");
                    foreach (var entry in member.Value.EnumerateArray()) save.lstCirclesPositionInBox.Add(ReadCircle(entry));
                    break;
            }
        }
        return save;
    }

    private static SaveCirclePosition ReadCircle(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw new JsonException("A saved circle is not a JSON object.");
        var circle = new SaveCirclePosition();
        foreach (var member in entry.EnumerateObject())
        {
            if (member.Name == "id")
            {
                circle.id = ToInt(member.Value, "id");
            }
            else if (member.Name == "position")
            {
                if (member.Value.ValueKind != JsonValueKind.Object) throw new JsonException("A saved position is not a JSON object.");
                // Starting from zero makes a missing axis read as 0, and a repeated position
                // replaces the earlier one whole.
                var p = Vector3.Zero;
                foreach (var axis in member.Value.EnumerateObject())
                {
                    switch (axis.Name)
                    {
                        case "x": p.X = ToFloat(axis.Value, "x"); break;
                        case "y": p.Y = ToFloat(axis.Value, "y"); break;
                        case "z": p.Z = ToFloat(axis.Value, "z"); break;
                    }
                }
                circle.position = p;
            }
        }
        return circle;
    }

    private static int ToInt(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Number) throw new JsonException(name + " is not a number.");
        if (value.TryGetInt32(out int i)) return i;
        // Reached for numbers not written as a plain int, such as 1e3, which gives 1000. The cast
        // drops the fraction towards zero, so 3.9 gives 3 and -3.9 gives -3.
        double d = value.GetDouble();
        // The range is tested before the cast, so 2147483648 throws instead of turning into an
        // unrelated int.
        if (double.IsFinite(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        throw new JsonException(name + " is out of range.");
    }

    private static float ToFloat(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Number) throw new JsonException(name + " is not a number.");
        // Read as a double and then narrowed, so digits beyond single precision are rounded away.
        return (float)value.GetDouble();
    }

    // Shortest text that reads back as the same single-precision value.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
