namespace Frontier.Net.Calls;

/// <summary>Reads the address of the third web payment page ("getPay3Url", GET).</summary>
public sealed class GetPay3Url : AbstractAction<GetPay3Url.Result>
{
    /// <summary>The payment page's address.</summary>
    public sealed class Result : AResult
    {
        public string url = "";
    }

    public GetPay3Url() : base("getPay3Url", HttpMethod.Get, null) { }
}
