/*
 * Names the archive kinds for a release: gzipped tar or zip.
 */
namespace BossFight.Release;

public enum ArchiveFormat { TarGz, Zip }
