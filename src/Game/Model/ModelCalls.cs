using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>The server calls that model rules start themselves; the server link points each at its call class at start.</summary>
/// <remarks>Until then the calls do nothing, so model tests need no connection.</remarks>
public static class ModelCalls
{
    /// <summary>"addQuestProgress" with the field "type" = a client objective's name.</summary>
    public static Action<string> addQuestProgress { get; set; } = _ => { };

    /// <summary>"modifyUser" with a setting's name and "1" or "0".</summary>
    public static Action<string, string> modifyUser { get; set; } = (_, _) => { };

    /// <summary>"getUser" for a user id; the callback gets the loaded profile on success only.</summary>
    public static Action<int, Action<Profiles.IUserProfileable>> getUser { get; set; } = (_, _) => { };

    /// <summary>"getGroup" for a group id; the callback gets the loaded profile on success only.</summary>
    public static Action<int, Action<Profiles.IGroupProfileable>> getGroup { get; set; } = (_, _) => { };

    static ModelCalls() => StaticState.Register(typeof(ModelCalls), Reset);

    public static void Reset()
    {
        addQuestProgress = _ => { };
        modifyUser = (_, _) => { };
        getUser = (_, _) => { };
        getGroup = (_, _) => { };
    }
}
