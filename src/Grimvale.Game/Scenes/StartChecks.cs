/*
 * Compares the character, stage and spawn options with the loaded content and returns at the first
 * mismatch, so one message is reported even if several options are wrong.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Scenes;

/// <summary>Checks the options against the content before anything opens.</summary>
public static class StartChecks
{
    /// <summary>A message for an option that names something the game does not have, or null.</summary>
    public static string? Check(GameOptions options, string dataFolder)
    {
        if (options.Character.HasValue)
        {
            // Numbering starts at 0, so with 3 characters the value 3 is refused and the message
            // offers 0 to 2.
            int count = ContentCatalog.Load(dataFolder).Characters.Length;
            if (options.Character.Value >= count)
                return $"there is no character {options.Character.Value}: characters are 0 to {count - 1}";
        }
        // The field content is loaded from the data folder's parent; a path without a parent is
        // used itself.
        string root = Path.GetDirectoryName(Path.GetFullPath(dataFolder)) ?? dataFolder;
        // Loaded only when a stage or spawn option needs it, then shared by both checks.
        FieldContent? field = null;
        if (options.Stage.HasValue)
        {
            field ??= FieldContent.Load(root);
            int count = field.Stages.stages.Length;
            if (options.Stage.Value >= count)
                return $"there is no stage {options.Stage.Value}: stages are 0 to {count - 1}";
        }
        if (options.Spawn.Count > 0)
        {
            field ??= FieldContent.Load(root);
            // Names are compared ordinally below, so a difference in case counts as unknown.
            var kinds = field.Zombies.zombies.Select(z => z.name).ToList();
            foreach (var (kind, _) in options.Spawn)
                if (!kinds.Contains(kind, StringComparer.Ordinal))
                    return $"--spawn: there is no enemy kind \"{kind}\": the kinds are {string.Join(", ", kinds)}";
        }
        return null;
    }
}
