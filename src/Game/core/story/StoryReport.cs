/*
 * Turns a race story into a JSON array in the story's own order, leaving out the keys that do not
 * apply to a moment.
 */
using System.Text.Json.Nodes;

/// <summary>The race story as the run report lists it: one object a moment.</summary>
public static class StoryReport
{
    public static JsonArray ToJson(RaceStory story)
    {
        var list = new JsonArray();
        for (var i = 0; i < story.count; i++)
        {
            var e = story[i];
            // An index outside the roster is treated like −1: the moment is still listed, only
            // without its name and partIndex.
            var who = e.part >= 0 && e.part < story.roster.Count ? story.roster[e.part] : null;
            var item = new JsonObject
            {
                ["time"] = Math.Round(e.time, 3),
                ["distance"] = Math.Round(e.distance, 2),
                ["kind"] = e.kind.ToString(),
            };
            if (who is not null)
            {
                item[who.isCharacter ? "character" : "part"] = who.name;
                item["partIndex"] = e.part;
            }

            // Expects an empty string for no obstacle; a null would throw here.
            if (e.obstacle.Length > 0)
            {
                item["obstacle"] = e.obstacle;
            }

            // Other kinds carry no damage or hpLeft keys, so a reader has to treat both as
            // optional.
            if (e.kind is StoryKind.Hit or StoryKind.CharacterHit)
            {
                item["damage"] = Math.Round(e.damage, 2);
                item["hpLeft"] = Math.Round(e.hpLeft, 2);
            }

            item["detail"] = story.Sentence(e);
            list.Add(item);
        }

        return list;
    }
}
