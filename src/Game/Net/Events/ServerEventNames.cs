namespace Frontier.Net.Events;

/// <summary>The "$type" names of all pushed events, in the catalogue's alphabetical order; appended to the default binder table after the model's names.</summary>
public static class ServerEventNames
{
    public static List<KeyValuePair<string, Type>> Create()
    {
        List<KeyValuePair<string, Type>> names =
        [
            new("askForReviewEvent", typeof(AskForReviewEvent)),
            new("modelsEvent", typeof(ModelsEvent)),
            .. PushedEventNames.Create(),
        ];
        names.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return names;
    }
}
