namespace Frontier.Net.Events;

/// <summary>The "$type" names of the pushed events the client reads, appended to the default binder table after the model's names.</summary>
public static class ServerEventNames
{
    public static List<KeyValuePair<string, Type>> Create() =>
    [
        new("askForReviewEvent", typeof(AskForReviewEvent)),
        new("modelsEvent", typeof(ModelsEvent)),
    ];
}
