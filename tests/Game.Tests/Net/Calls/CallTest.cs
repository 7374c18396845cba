using Frontier.Game.Tests.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Events;

namespace Frontier.Game.Tests.Net.Calls;

/// <summary>Base of the call and event tests: fresh statics (the model test's reset), analytics reports recorded as text, and no pop-ups shown.</summary>
public abstract class CallTest : ModelTest
{
    /// <summary>Every analytics report of a call, one line each, in order.</summary>
    protected readonly List<string> reports = new();

    protected CallTest()
    {
        SpendingReport.target = new Recorder(reports);
        ServerEventStore.showFeedback = () => { };
    }

    /// <summary>Runs the success road of a call as an OK answer with the given result would.</summary>
    protected static void Succeed<T>(AbstractAction<T> call, T? result = null) where T : AResult =>
        call.OnSuccess(new Response<T> { statusCode = Response.StatusCode.OK, result = result });

    sealed class Recorder(List<string> lines) : ICallAnalytics
    {
        public void SpendVirtualCurrency(string currency, int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            lines.Add("spend " + currency + " " + price + " " + itemName + " " + itemVariant + Pairs(extra));

        public void SpendVirtualCurrencyCoin(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            lines.Add("social coin " + price + " " + itemName + " " + itemVariant + Pairs(extra));

        public void SpendVirtualCurrencyMoney(int price, string itemName, string itemVariant, IReadOnlyDictionary<string, string>? extra) =>
            lines.Add("social money " + price + " " + itemName + " " + itemVariant + Pairs(extra));

        public void SignUp(string method) => lines.Add("sign up " + method);

        static string Pairs(IReadOnlyDictionary<string, string>? extra) =>
            extra == null ? "" : string.Concat(extra.Select(pair => " " + pair.Key + "=" + pair.Value));
    }
}
