/*
 * Checks how command-line arguments become LaunchOptions. CommandLine.Parse gives a result with
 * either Options or a one-line Error, and CheckScene later compares the chosen scene with the
 * catalogue, returning null when there is nothing to report. The two are separate because Parse
 * works from the arguments alone, while CheckScene has to be given the scene names.
 */
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_leave_every_choice_to_the_defaults()
    {
        var options = CommandLine.Parse([]).Options!;
        // LaunchOptions compares by value, so this covers each of its properties at once,
        // including ones added later.
        Assert.Equal(new LaunchOptions(), options);
    }

    /// <summary>
    /// The scene name arrives as one argument with a space inside and must stay whole; 10 is the
    /// highest car allowed.
    /// </summary>
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        var options = CommandLine.Parse(["--fullscreen", "--size", "1600x900", "--scene", "6Interiors Repair", "--car", "10", "--mute", "--offline", "--verbose"]).Options!;
        Assert.True(options.FullScreen);
        Assert.Equal((1600, 900), options.Size);
        Assert.Equal("6Interiors Repair", options.Scene);
        Assert.Equal(10, options.Car);
        Assert.True(options.Mute);
        Assert.True(options.Offline);
        Assert.True(options.Verbose);
    }

    /// <summary>
    /// The second row also shows that a capital X separates the sizes, and that 640x360, the
    /// smallest size allowed, is itself accepted.
    /// </summary>
    [Theory]
    [InlineData("--size=1920x1080", 1920, 1080)]
    [InlineData("--size=640X360", 640, 360)]
    public void Values_may_follow_an_equals_sign(string arg, int w, int h) =>
        Assert.Equal((w, h), CommandLine.Parse([arg]).Options!.Size);

    /// <summary>
    /// The error texts are compared whole, so changing a message means changing its row. A word
    /// starting with two dashes is not taken as a value: "--car --mute" lacks one, whereas "-1" is
    /// read as a value and refused for its range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--car", "0" }, "--car needs a number from 1 to 10, not '0'")]
    [InlineData(new[] { "--car", "11" }, "--car needs a number from 1 to 10, not '11'")]
    [InlineData(new[] { "--car", "-1" }, "--car needs a number from 1 to 10, not '-1'")]
    [InlineData(new[] { "--car", "two" }, "--car needs a number from 1 to 10, not 'two'")]
    [InlineData(new[] { "--car" }, "--car needs a value (see --help)")]
    [InlineData(new[] { "--car", "--mute" }, "--car needs a value (see --help)")]
    [InlineData(new[] { "--size", "800" }, "--size needs WIDTHxHEIGHT of at least 640x360, such as 1600x900, not '800'")]
    [InlineData(new[] { "--size", "320x200" }, "--size needs WIDTHxHEIGHT of at least 640x360, such as 1600x900, not '320x200'")]
    [InlineData(new[] { "--size", "1280x-720" }, "--size needs WIDTHxHEIGHT of at least 640x360, such as 1600x900, not '1280x-720'")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a scene name")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "--windowed and --fullscreen cannot be used together")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--measure", "soon" }, "--measure needs a number of seconds, not 'soon'")]
    [InlineData(new[] { "--turbo" }, "unknown option '--turbo' (see --help)")]
    [InlineData(new[] { "car3" }, "unexpected argument 'car3' (see --help)")]
    public void A_bad_command_line_gets_one_line_that_says_what_is_wrong(string[] args, string error)
    {
        var result = CommandLine.Parse(args);
        // A failed parse yields no partial options, so a caller cannot start with half of them.
        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
    }

    /// <summary>
    /// Names must match in full, so "3Wash" does not pass for "3Washing". Having no scene chosen is
    /// fine even with an empty catalogue.
    /// </summary>
    [Fact]
    public void A_start_scene_must_be_in_the_catalogue()
    {
        var options = new LaunchOptions { Scene = "3Wash" };
        Assert.Null(CommandLine.CheckScene(new LaunchOptions(), []));
        Assert.Null(CommandLine.CheckScene(options with { Scene = "3Washing" }, ["0Menu", "3Washing"]));
        // Names containing a space are listed in quotes, ready to be typed back as one argument.
        Assert.Equal("there is no scene '3Wash'; the scenes are: 0Menu, 3Washing, \"6Interiors Repair\"",
            CommandLine.CheckScene(options, ["0Menu", "3Washing", "6Interiors Repair"]));
        Assert.Equal("there is no scene '3Wash': the game has no scenes yet", CommandLine.CheckScene(options, []));
    }
}
