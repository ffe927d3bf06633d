using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Nova.Engine;

/// <summary>Device services: model, unique id, vibration, reachability (no traffic), opening addresses.</summary>
public static class Device
{
    private static string? _uniqueId;

    /// <summary>Set by --offline: reachability always reports none.</summary>
    public static bool ForceOffline { get; set; }
    /// <summary>Reports reachability whatever the interfaces say (tests and previews of online paths); offline still wins.</summary>
    public static bool ForceOnline { get; set; }
    /// <summary>Stands in for the model name (tests of device-specific layouts); none reports the machine.</summary>
    public static string? ForceModelName { get; set; }
    public static string ModelName => ForceModelName ?? $"{Environment.OSVersion.Platform} {Environment.MachineName}";
    public static int VibrationCount { get; private set; }

    /// <summary>True when any non-loopback network interface is up. Looks at interfaces only; sends nothing.</summary>
    public static bool IsInternetReachable
    {
        get
        {
            if (ForceOffline) return false;
            if (ForceOnline) return true;
            try
            {
                foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (ni.OperationalStatus != OperationalStatus.Up) continue;
                    if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                    return true;
                }
            }
            catch (NetworkInformationException) { }
            return false;
        }
    }

    /// <summary>A random id made once and kept in the data folder.</summary>
    public static string UniqueId
    {
        get
        {
            if (_uniqueId != null) return _uniqueId;
            var file = Path.Combine(DataPaths.Persistent, "device_id");
            try
            {
                if (File.Exists(file)) _uniqueId = File.ReadAllText(file).Trim();
                if (string.IsNullOrEmpty(_uniqueId) || _uniqueId.Length > 64)
                {
                    _uniqueId = Guid.NewGuid().ToString("N");
                    File.WriteAllText(file, _uniqueId);
                }
            }
            catch (IOException) { _uniqueId ??= Guid.NewGuid().ToString("N"); }
            return _uniqueId!;
        }
    }

    public static void Vibrate() => VibrationCount++;

    /// <summary>
    /// Opens an http(s) address in the system browser. The address goes as one argument to the opener,
    /// never through a shell; anything but an absolute http or https address is refused.
    /// </summary>
    /// <summary>Starts the system's opener; tests put a stand-in here to see what would be launched.</summary>
    public static Func<ProcessStartInfo, bool> Launcher { get; set; } = StartProcess;

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi);
        return p != null;
    }

    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Device: refused to open '{url}' (not an http or https address).");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
            else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
            else { psi.FileName = "xdg-open"; }
            psi.ArgumentList.Add(uri.AbsoluteUri);
            return Launcher(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Device: could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
