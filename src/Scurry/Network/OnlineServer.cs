using ScurryApp.Services;
using ScurryNet.Tables;

namespace ScurryApp.Network;

/// <summary>The table server the settings name for playing online (<see cref="SettingName"/>): "host" or "host:port".</summary>
public static class OnlineServer
{
    /// <summary>The setting's name, as the player writes it in the settings file.</summary>
    public const string SettingName = "Online:Server";

    /// <summary>The setting as written; empty when no server is set.</summary>
    public static string Setting => AppServices.Settings.OnlineServer;

    /// <summary>The server's address, its players' port when none is written; null when none is set, or it is no address.</summary>
    public static TableAddress? Address => TableAddress.Parse(Setting, TablePorts.Server);
}
