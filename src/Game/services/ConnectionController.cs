using System.Collections;

namespace Game.Scripts.Controllers;

// Stand-in until the reachability probe lands: there is never a connection.
public class ConnectionController
{
    public static ConnectionController Instance => new();

    public static string ProbeAddress => "";

    public IEnumerator Connect(string url, Action resolve, Action reject, byte[]? postData = null)
    {
        yield return null;
        reject();
    }
}
