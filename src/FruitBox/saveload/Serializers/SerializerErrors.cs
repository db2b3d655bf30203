namespace VELTRANE.SaveLoad.Serializers;

/// <summary>Message text of a serializer failure.</summary>
internal static class SerializerErrors
{
    // The XML and binary readers wrap the real reason ("unexpected end of data at 12") in a
    // generic outer error; the log line keeps both so the cause is visible.
    public static string Describe(Exception ex)
    {
        var text = ex.Message;
        for (var inner = ex.InnerException; inner != null; inner = inner.InnerException) text += " " + inner.Message;
        return text;
    }
}
