using System.Runtime.CompilerServices;
using Frontier.Model;
using Frontier.Platform;

namespace Frontier.Net.Calls;

/// <summary>Points the model's and the platform's call seams at the call classes, so model rules, deep links and referrer reports reach the server.</summary>
public static class CallWiring
{
    // Runs when the program's assembly loads, before any rule can start a call; tests reset the seams to no-ops.
#pragma warning disable CA2255 // The game is one executable; its own seams are wired at load on purpose.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AtLoad() => Install();

    public static void Install()
    {
        ModelCalls.addQuestProgress = type => new AddQuestProgress(type).Run();
        ModelCalls.modifyUser = (field, value) => new ModifyUserSystem(field, value).Run();
        ModelCalls.getUser = (userID, onLoaded) => new GetUser(userID).Run(result =>
        {
            if (result?.user != null) onLoaded(result.user);
        });
        ModelCalls.getGroup = (groupID, onLoaded) => new GetGroup(groupID).Run(result =>
        {
            if (result?.group != null) onLoaded(result.group);
        });
        DeepLinkHelper.sendDeepLink = url => new ReceiveDeepLink(url).Run();
        StoreReferrerHelper.sendReferrer = (referrer, firstInstall, experimental) =>
            new ReceiveStoreReferrer(referrer, firstInstall, experimental).Run();
    }
}
