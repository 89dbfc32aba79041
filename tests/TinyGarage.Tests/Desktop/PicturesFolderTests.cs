/*
 * Checks how the folder for photos is found from the user-dirs.dirs file: Parse turns its lines
 * into a path or null, and Find locates the file, reads it and falls back to Pictures under home.
 */
using TinyGarage.Desktop;

namespace TinyGarage.Tests.Desktop;

public class PicturesFolderTests
{
    private const string Home = "/home/kid";

    /// <summary>
    /// Only $HOME and ${HOME} at the start are expanded, and $HOMEWORK does not count as $HOME.
    /// Home itself, a relative path, an unclosed quote or a command after the value gives null. The
    /// last assignment decides even when it is refused: /good followed by $(bad) gives null, not
    /// /good.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/kid/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"${HOME}/Pics\"", "/home/kid/Pics")]
    [InlineData("XDG_PICTURES_DIR=\"/data/photos/\"", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Our \\\"Best\\\" \\$ Pictures\"", "/home/kid/Our \"Best\" $ Pictures")]
    [InlineData("XDG_PICTURES_DIR=$HOME/Pictures", "/home/kid/Pictures")]
    [InlineData("  XDG_PICTURES_DIR=\"$HOME/Fotos\"   # set by hand", "/home/kid/Fotos")]
    [InlineData("XDG_PICTURES_DIR=\"/first\"\nXDG_PICTURES_DIR=\"/second\"", "/second")]
    [InlineData("# XDG_PICTURES_DIR=\"/commented\"\nXDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$(rm -rf ~)/x\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"`reboot`\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/$USER\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOMEWORK/x\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/unclosed", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/a\"; touch /tmp/x", null)]
    [InlineData("XDG_PICTURES_DIR=\"/good\"\nXDG_PICTURES_DIR=\"$(bad)\"", null)]
    public void The_pictures_folder_is_read_from_the_dirs_file_and_never_expanded_beyond_home(string file, string? expected) =>
        Assert.Equal(expected, PicturesFolder.Parse(file.Split('\n'), Home));

    [Theory]
    [InlineData(true, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder")]
    [InlineData(false, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder")]
    [InlineData(true, "XDG_PICTURES_DIR=\"$HOME\"", "Pictures")]
    [InlineData(true, null, "Pictures")]
    public void Photos_go_to_Tiny_Garage_in_the_pictures_folder_else_in_Pictures(bool configHomeSet, string? file, string pictures)
    {
        var home = Directory.CreateTempSubdirectory("tg-home-").FullName;
        try
        {
            // With the variable set, the file lies in a folder that can be found only through it;
            // otherwise it lies in .config under home.
            var config = configHomeSet ? Path.Combine(home, "settings") : Path.Combine(home, ".config");
            Directory.CreateDirectory(config);
            // A null case leaves the settings folder in place but without the file.
            if (file is not null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by the test\n" + file + "\n");
            // Answers for this one name alone, so the settings of the machine running the tests
            // cannot leak in.
            string? Environment(string name) => name == "XDG_CONFIG_HOME" && configHomeSet ? config : null;

            Assert.Equal(Path.Combine(home, pictures, "Tiny Garage"), PicturesFolder.Find(Environment, home));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
