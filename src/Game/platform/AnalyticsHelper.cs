using System.Globalization;
using Frontier.Model;

namespace Frontier.Platform;

/// <summary>The analytics service: started once start-up has finished with the current user, who is then its user id.</summary>
public static class AnalyticsHelper
{
    public static void Init(User? user)
    {
        PlatformServices.Current.InitAnalytics(user == null ? "" : UserId(user));
    }

    public static void SetUser(User user) => PlatformServices.Current.InitAnalytics(UserId(user));

    static string UserId(User user) => user.userID.ToString(CultureInfo.InvariantCulture);
}
