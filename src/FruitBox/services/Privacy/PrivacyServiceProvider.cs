namespace VELTRANE.Services.Privacy;

/// <summary>
/// Creates the privacy service. Settings tables name the provider by its class in <c>"$type"</c>:
/// the first concrete provider brings <c>[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]</c>
/// and its <c>[JsonDerivedType]</c> line here (the serializer refuses a polymorphic base with none).
/// Until then a table can only leave the provider empty.
/// </summary>
public abstract class PrivacyServiceProvider : ServiceProvider<IPrivacyService?>
{
}
