/*
 * Feeds script text to ScriptParser and checks the commands it returns, or the exact error for a
 * malformed line. One test reads the command forms in a single script and looks at selected fields
 * by position; the other places one bad line at a known place in a small script. No host or scene
 * is needed, since object names are kept as text at this stage.
 */
using System.Numerics;
using Doodlewink.Platform.Hosting.Scripting;

namespace Doodlewink.Tests.Hosting;

public class ScriptParserTests
{
    [Fact]
    public void Reads_every_command_form()
    {
        var cmds = ScriptParser.Parse("""
            # a walk through the home screen
            wait 0.5
            tap @Start_click
            tap @Board 0.7,0.3
            tap 960,540   # centre
            drag @DrawingArea 0.2,0.5 0.8,0.5 1.0
            drag 10,10 20,20 0.25 right
            down @Board
            move 100,200
            up
            wheel -1
            key Escape
            frames 3
            screenshot out.png
            dump state.json
            sleep 1.5
            """);
        Assert.Equal(15, cmds.Count);
        Assert.Equal(2, cmds[0].Line);
        Assert.Equal(0.5f, cmds[0].Seconds);
        Assert.Equal(ScriptPoint.OnObject("Start_click"), cmds[1].From);
        Assert.Equal(new Vector2(0.7f, 0.3f), cmds[2].From!.Value.Value);
        Assert.Equal(ScriptPoint.Absolute(960, 540), cmds[3].From);
        // A drag names its object once, and the end point carries that name as well as the start.
        Assert.Equal("DrawingArea", cmds[4].To!.Value.Target);
        Assert.Equal(1f, cmds[4].Seconds);
        // The word "right" at the end of the drag selects button 1.
        Assert.Equal(1, cmds[5].Button);
        Assert.Null(cmds[8].From);
        // The wheel amount travels in the Seconds field, and unlike a wait it may be negative.
        Assert.Equal(-1f, cmds[9].Seconds);
        Assert.Equal("Escape", cmds[10].Argument);
        Assert.Equal(3, cmds[11].Count);
        Assert.Equal("state.json", cmds[13].Argument);
        Assert.Equal(ScriptCommandKind.Sleep, cmds[14].Kind);
        Assert.Equal(1.5f, cmds[14].Seconds);
    }

    /// <summary>
    /// The key cases show that a single key name is required: numbers, a comma list and None are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "script:4: unknown command 'jump'")]
    [InlineData("wait soon", "script:4: 'soon' is not a number")]
    [InlineData("wait -1", "script:4: '-1' must not be negative")]
    [InlineData("tap", "script:4: tap needs a point: @Name, @Name X,Y or X,Y")]
    [InlineData("tap @", "script:4: an object name must follow '@'")]
    [InlineData("tap 12", "script:4: '12' is not a point X,Y")]
    [InlineData("drag @A 0,0 1,1", "script:4: drag @Name X0,Y0 X1,Y1 SECONDS")]
    [InlineData("key Hyper", "script:4: unknown key 'Hyper'")]
    [InlineData("key 99999", "script:4: unknown key '99999'")]
    [InlineData("key 27", "script:4: unknown key '27'")]
    [InlineData("key Escape,Space", "script:4: unknown key 'Escape,Space'")]
    [InlineData("key None", "script:4: unknown key 'None'")]
    [InlineData("dump", "script:4: usage: dump FILE.json")]
    [InlineData("mark a b", "script:4: usage: mark NAME")]
    [InlineData("sleep 31", "script:4: sleep is at most 30 seconds")]
    public void A_malformed_line_names_its_line_number(string bad, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse($"wait 1\n\n# note\n{bad}\n"));
        Assert.Equal(message, e.Message);
        Assert.Equal(4, e.Line);
    }
}
