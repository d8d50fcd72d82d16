using Newtonsoft.Json.Linq;

namespace Zorvane.Framework.ConfigABTest;

// The records of the remote services' protocol; the JSON keys are the field names.

public sealed class RegisterRequest
{
    public string user_id = "";
    public string app_id = "";
    public string sdk_v = "";
    public string app_v = "";
    public string platform_id = "";
}

public sealed class RegisterSuccessResponse
{
    public DateTime end_date;
    public DateTime start_date;
    public string? status;
    public string? test_key;
    public Variant? variants;
}

public sealed class Variant
{
    /// <summary>The variant key.</summary>
    public string? key;

    /// <summary>The configuration values of the variant.</summary>
    public JObject? data;
}

public sealed class NotifyRequest
{
    public string user_id = "";
    public string test_key = "";
    public string variant_key = "";

    /// <summary>"S" when the user took part, "R" when not.</summary>
    public string status = "";
}

public sealed class NotifySuccessResponse
{
    public string? status;
}

public sealed class ActiveSuccessResponse
{
    public string? status;
}

public sealed class ErrorResponse
{
    public string? error;
    public string? errorCode;
}
