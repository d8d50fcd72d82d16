/*
 * Answers device questions with fixed values, without querying the device.
 */
namespace Game.Scripts;

public static class DeviceUtil
{
    public static bool IsiPhoneX() => false;

    public static string GetIphoneVersion() => "andorid";
}
