namespace Grimvale.Game.Online;

/// <summary>The paths the game posts to, below the server's base address.</summary>
public static class ServerPaths
{
    public const string Version = "/MainServer/Grimvale/version.jsp";
    public const string RegistUser = "/MainServer/Grimvale/regist_user.jsp";
    public const string ExportData = "/MainServer/Grimvale/export_data.jsp";

    /// <summary>Sent with a doubled slash, as every released build of the game has sent it; servers accept it.</summary>
    public const string ImportData = "/MainServer//Grimvale/import_data.jsp";
    public const string GetMailList = "/MainServer/Grimvale/get_mail_list.jsp";
    public const string RecieveMail = "/MainServer/Grimvale/recieve_mail.jsp";
    public const string ReportGame = "/MainServer/Grimvale/report_game.jsp";
}
