namespace apps;

/// <summary>A back-end that holds work in memory and must finish it before the application ends.</summary>
public interface IApplicationQuit
{
    /// <summary>The application is ending: send or write out whatever is still waiting.</summary>
    void Quit();
}
