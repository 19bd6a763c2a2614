namespace engine;

/// <summary>Authoring-time tidy-up of a component's settings; nothing calls it while the game runs.</summary>
public interface IValidate
{
    void Validate();
}
