namespace apps;

/// <summary>A back-end that needs to know when the application goes to the background and comes back.</summary>
public interface IApplicationPause
{
    /// <param name="pauseStatus">True when the application goes to the background (its window loses focus), false when it returns.</param>
    void Pause(bool pauseStatus);
}
