namespace VELTRANE.Plugins.Facebook;

/// <summary>Settings table kept for the Facebook SDK ("FacebooksSettings"); it has no fields and nothing reads it.</summary>
public sealed class FacebooksSettings : Database<FacebooksSettings>
{
}
