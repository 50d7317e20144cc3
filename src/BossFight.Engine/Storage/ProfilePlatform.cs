/*
 * Picks which data-folder rule ProfilePaths.DefaultFile applies; any value but Windows or MacOS
 * gets the Unix rule.
 */
namespace BossFight.Engine.Storage;

public enum ProfilePlatform
{
    Unix,
    Windows,
    MacOS,
}
