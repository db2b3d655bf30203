namespace VELTRANE.SaveLoad.Serializers;

/// <summary>
/// A serializer that can say why a text could not be read instead of logging it, so the holder of
/// a damaged record writes one line naming the file and the reason (damage on disk is expected; a
/// stack trace is for bugs).
/// </summary>
internal interface IExplainingSerializer
{
    /// <summary>As <see cref="ISerializer.Deserialize{T}"/>, logging nothing: on failure null and <paramref name="problem"/> in one line.</summary>
    T? Deserialize<T>(string contents, out string? problem);
}
