using System.Net.NetworkInformation;

namespace apps;

/// <summary>Whether the machine has any network connection at all (not whether a service can be reached).</summary>
public static class NetworkReachability
{
    public static bool Any()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
