namespace BossFight.Desktop.Platform;

/// <summary>A window that can fill its monitor and go back, remembering the choice for the next run.</summary>
public interface IFullscreenWindow
{
    bool Fullscreen { get; set; }
}
