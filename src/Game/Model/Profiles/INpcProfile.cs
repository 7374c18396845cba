namespace Frontier.Model.Profiles;

/// <summary>A computer faction (the bandits, a seasonal boss).</summary>
public interface INpcProfile : IProfile
{
    string faction { get; set; }
}
