using System.Text.Json.Serialization;

namespace GhostDrive.Building;

/// <summary>
/// The levels' and chapters' records with their readers generated at build time: made by reflection, those
/// readers took the start-up tens of milliseconds before the first level could be read.
/// </summary>
/// <remarks>
/// Only records without default values belong here: a generated reader sets a field the file leaves out to the
/// type's default rather than to the value the record gives it.
/// </remarks>
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(ChapterFile))]
sealed partial class ContentTypes : JsonSerializerContext;
