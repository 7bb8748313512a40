/*
 * Writes whole, damaged and foreign content to a uniquely named temporary MP3 and runs the file
 * check on it. The file is deleted in a finally block, so a failing assertion leaves nothing
 * behind.
 */
using Lanebeat.Engine.Audio;

namespace Lanebeat.Engine.Tests.Audio;

public class AudioFileCheckTests
{
    [Theory]
    [InlineData("whole tagged song", true)]
    [InlineData("tagged song cut in half", false)]
    [InlineData("whole untagged song", true)]
    [InlineData("html page", false)]
    [InlineData("empty", false)]
    public void A_file_passes_only_when_it_decodes_to_the_length_it_states(string which, bool passes)
    {
        var tagged = File.ReadAllBytes(AudioFixtures.LoopMp3);
        // The half file keeps the tag at its front, which still states the full length while only
        // half the audio follows.
        byte[] bytes = which switch
        {
            "whole tagged song" => tagged,
            "tagged song cut in half" => tagged[..(tagged.Length / 2)],
            "whole untagged song" => File.ReadAllBytes(AudioFixtures.ClickMp3),
            "html page" => "<html><body>Not found</body></html>"u8.ToArray(),
            _ => [],
        };
        var file = Path.Combine(Path.GetTempPath(), $"lanebeat-check-{Guid.NewGuid():N}.mp3");
        File.WriteAllBytes(file, bytes);
        try
        {
            // Null means the file passed; otherwise the returned text becomes the assertion
            // message.
            var problem = AudioFileCheck.Problem(file);
            Assert.True(passes == (problem == null), problem ?? "passed");
        }
        finally { File.Delete(file); }
    }
}
