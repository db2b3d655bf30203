namespace VELTRANE;

/// <summary>
/// Marks the advertising module's initializer. The start-up routine holds it back until the consent
/// step has run, then starts it last, right before the launcher.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class AdvertisingInitializerAttribute : Attribute
{
}
