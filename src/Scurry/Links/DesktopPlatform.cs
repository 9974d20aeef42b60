namespace ScurryApp.Links;

/// <summary>Which desktop's link opener to use.</summary>
public enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
