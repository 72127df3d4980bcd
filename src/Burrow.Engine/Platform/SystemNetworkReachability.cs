/*
 * Lists the machine's network interfaces afresh on each call and stops at the first match, without
 * contacting any host.
 */
using System.Net.NetworkInformation;

namespace Burrow.Engine.Platform;

/// <summary>Reachable when any network interface other than the loopback is up.</summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    /// <inheritdoc />
    public bool IsNetworkReachable()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        // Also reached when listing the interfaces throws NetworkInformationException, so a failed
        // query counts as unreachable.
        return false;
    }
}
