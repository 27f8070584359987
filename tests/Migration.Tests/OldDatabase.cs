/*
 * Builds one SQL script that creates the old tables and fills them, which
 * MariaDbServer.CreateDatabaseAsync runs in an empty database. Full joins the parts in the order
 * they need: the tables first, then the accounts, settings and content. The accounts are records
 * rather than plain SQL, so the tests can log in with the same email, password and salt that the
 * rows were made from. The rows refer to one another by plain values: uid ties a user to settings,
 * sessions and hands, handID ties steps and requests to a hand, and the code TORVIN ties Pat to
 * his coach row and the queue.
 */
namespace Migration.Tests;

/// <summary>
/// The old database of the tests: the nine tables with the column types the old server used, and rows that cover
/// what a move meets. Ann plays two sessions (one with a zero date and no name), Bob none, Pat is the pro TORVIN.
/// The settings table lacks the column of one game and holds a text in another. Ann's first hand has PREFLOP, HERO,
/// villain and DEALER steps and two requests at two levels of progress; her second hand has a NULL date, a starting
/// pot (the antes), no board and result rows, and the same villain again.
/// </summary>
public static class OldDatabase
{
    public sealed record OldUser(int Id, string Uid, string Name, string Email, string Password, string Salt)
    {
        /// <summary>
        /// The users table stores this digest, never the password. The legacy login of the tests
        /// computes its digest with the same function and salt, so the two match only if the move
        /// carries both over unchanged.
        /// </summary>
        public string Hash => PokerMurlo.Server.ServerComm.ComputeHashWithSalt(Password, Salt);
    }

    /// <summary>
    /// The apostrophe in this password does no harm to the script, because only its digest goes
    /// into the SQL.
    /// </summary>
    public static readonly OldUser Ann = new(1, "u-ann", "Ann", "ann@old.example.test", "ann's old password", "a14567fbf26d1c83e05d7d33");
    public static readonly OldUser Bob = new(2, "u-bob", "Bob", "bob@old.example.test", "bob-old-pass", "0f1e2d3c4b5a69788796a5b4");
    public static readonly OldUser Pat = new(3, "u-pat", "Pat Coach", "pat@old.example.test", "pat old pass", "ffeeddccbbaa998877665544");

    /// <summary>
    /// No table has a key or constraint, so the database accepts a row whose uid or handID matches
    /// nothing, and a slip in the data shows up only in the tests. The inserts name no columns, so
    /// adding or moving a column here means changing each row of that table. The date columns allow
    /// NULL, and the zero date is accepted because the test server starts with an empty sql-mode.
    /// </summary>
    public const string Schema = """
        CREATE TABLE users (id INT, uid VARCHAR(64), username VARCHAR(100), email VARCHAR(254), salt VARCHAR(64),
            password VARCHAR(64), coachName VARCHAR(32) NULL);
        CREATE TABLE settings (id INT, uid VARCHAR(64), gameNLH INT, gameLH INT, gamePLH INT, gamePLO INT, gameOmaha8 INT,
            gamePLO8 INT, gameOmaha INT, gameStud VARCHAR(8), gameRAZZ INT, gameStud8 INT, gameHORSE INT);
        CREATE TABLE coaches (id INT, promo_code VARCHAR(32), name VARCHAR(100));
        CREATE TABLE sessions (id INT, userID VARCHAR(64), levelTime INT, blind1 INT, blind2 INT, blind3 INT, name VARCHAR(255) NULL,
            game VARCHAR(16), gameType VARCHAR(16), created DATETIME NULL);
        CREATE TABLE hand (id INT, sessionID INT, state INT, playersDealt INT, level INT, handLimit INT, blind1 INT, blind2 INT,
            blind3 INT, villains INT, startPot INT, rounds INT, startStack INT, endStack INT, handNum INT, inCoaching INT,
            userID VARCHAR(64), game VARCHAR(16), levelTime VARCHAR(16), position VARCHAR(64), created DATETIME NULL, comment TEXT NULL);
        CREATE TABLE handStep (id INT, handID INT, sessionID INT, step INT, round INT, playerID INT, currStack INT, amount INT,
            outStep INT, userID VARCHAR(64), game VARCHAR(16), actor VARCHAR(64), name VARCHAR(100), position VARCHAR(16),
            typeName VARCHAR(32), action VARCHAR(16), bigTitle VARCHAR(100), card1 VARCHAR(16), card2 VARCHAR(16), card3 VARCHAR(16),
            card4 VARCHAR(16), card5 VARCHAR(16), card6 VARCHAR(16), card7 VARCHAR(16), comment TEXT NULL, created DATETIME NULL);
        CREATE TABLE coaching_queue (id INT, handID INT, coachName VARCHAR(32), hasBeenCoached INT, hasBeenViewed INT, entered_queue DATETIME NULL);
        CREATE TABLE pro_comments (id INT, handID INT, step INT, comment TEXT);
        CREATE TABLE pro_summary (id INT, handID INT, summary TEXT);
        """;

    /// <summary>
    /// The three accounts cover three forms of coachName: NULL for Ann, an empty text for Bob and a
    /// promo code for Pat, and only the last makes a pro. The values are put between quotes as they
    /// are, so a name, email or salt must hold no apostrophe.
    /// </summary>
    public static string Users(params OldUser[] users) => string.Concat(users.Select(u =>
        $"INSERT INTO users VALUES ({u.Id}, '{u.Uid}', '{u.Name}', '{u.Email}', '{u.Salt}', '{u.Hash}', "
        + (u == Pat ? "'TORVIN'" : u == Bob ? "''" : "NULL") + ");\n"));

    /// <summary>Ann plays hold'em and Omaha (her Stud column holds a text), Bob limit hold'em, Pat hold'em.</summary>
    public const string Settings = """
        INSERT INTO settings VALUES (1, 'u-ann', 1, 0, 0, 1, 0, 0, 0, 'x', 0, 0, 0);
        INSERT INTO settings VALUES (2, 'u-bob', 0, 1, 0, 0, 0, 0, 0, '0', 0, 0, 0);
        INSERT INTO settings VALUES (3, 'u-pat', 1, 0, 0, 0, 0, 0, 0, '0', 0, 0, 0);
        INSERT INTO coaches VALUES (1, 'TORVIN', 'Torvin');
        """;

    /// <summary>
    /// The stacks in the steps are those left after the action: Ann starts hand 100 with 200,
    /// raises 6 to 194 and bets 10 to 184. In hand 101 she goes from 5000 to 4800, and Vic's 3000
    /// grows to 3400 when he wins 400. Vic is villain7 in both hands but has playerID 2 in one and
    /// 4 in the other, so the actor's name, not the seat, shows that he is the same man. Changing a
    /// figure here means changing what MigrationRunTests expects.
    /// </summary>
    public const string Content = """
        INSERT INTO sessions VALUES (10, 'u-ann', 0, 1, 2, 0, 'Friday game', 'gameNLH', 'Cash', '2017-03-01 19:00:00');
        INSERT INTO sessions VALUES (11, 'u-ann', 20, 50, 100, 10, NULL, 'gamePLO', 'Tourney', '0000-00-00 00:00:00');
        INSERT INTO hand VALUES (100, 10, 1, 6, 0, 0, 1, 2, 0, 1, 0, 3, 200, 230, 1, 1, 'u-ann', 'gameNLH', '', 'BTN',
            '2017-03-01 19:30:00', NULL);
        INSERT INTO hand VALUES (101, 11, 0, 9, 3, 0, 50, 100, 10, 1, 90, 2, 5000, 4800, 1, 1, 'u-ann', 'gamePLO', '20.00', 'CO',
            NULL, 'bad beat');
        INSERT INTO handStep VALUES
            (1, 100, 10, 0, 0, -1, 0, 0, 0, 'u-ann', 'gameNLH', 'PREFLOP', '', '', 'STARTING', 'PREFLOP', 'PREFLOP', '', '', '', '', '', '', '', NULL, '2017-03-01 19:30:00'),
            (2, 100, 10, 1, 1, 11, 194, 6, 0, 'u-ann', 'gameNLH', 'HERO', 'Ann', 'BTN', 'Ann', 'RAISE', 'Raise 6', 'Ah', 'Kd', '', '', '', '', '', 'standard open', '2017-03-01 19:30:00'),
            (3, 100, 10, 2, 1, 2, 194, 6, 0, 'u-ann', 'gameNLH', 'villain7', 'Vic', 'BB', 'LAG', 'CALL', 'Call 6', 'cardback', 'cardback', '', '', '', '', '', NULL, '2017-03-01 19:30:00'),
            (4, 100, 10, 3, 2, -1, 0, 0, 0, 'u-ann', 'gameNLH', 'DEALER', '', '', '', 'FLOP', 'FLOP', 'Qs', 'Jh', '2c', '', '', '', '', NULL, '2017-03-01 19:30:00'),
            (5, 100, 10, 4, 2, 11, 184, 10, 0, 'u-ann', 'gameNLH', 'HERO', 'Ann', 'BTN', 'Ann', 'BET', 'Bet 10', 'Ah', 'Kd', '', '', '', '', '', '', '2017-03-01 19:30:00'),
            (6, 100, 10, 5, 2, 2, 194, 0, 2, 'u-ann', 'gameNLH', 'villain7', 'Vic', 'BB', 'LAG', 'FOLD', 'Fold', 'Tc', '9c', '', '', '', '', '', 'shows', '2017-03-01 19:30:00'),
            (7, 101, 11, 0, 0, -1, 0, 0, 0, 'u-ann', 'gamePLO', 'PREFLOP', '', '', 'STARTING', 'PREFLOP', 'PREFLOP', '', '', '', '', '', '', '', NULL, NULL),
            (8, 101, 11, 1, 1, 11, 4800, 200, 0, 'u-ann', 'gamePLO', 'HERO', 'Ann', 'CO', 'Ann', 'RAISE', 'Raise 200', '7s', '7h', '8d', '9d', '', '', '', NULL, NULL),
            (9, 101, 11, 2, 1, 4, 3000, 200, 0, 'u-ann', 'gamePLO', 'villain7', 'Vic', 'BTN', 'LAG', 'CALL', 'Call 200', 'cardback', 'cardback', 'cardback', 'cardback', '', '', '', NULL, NULL),
            (10, 101, 11, 3, 2, 4, 3400, 400, 5, 'u-ann', 'gamePLO', 'WINNER villain7', 'Vic', 'BTN', 'LAG', 'WINNER', 'Wins 400', 'As', 'Ad', 'Kc', 'Kh', '', '', '', NULL, NULL),
            (11, 101, 11, 4, 2, 11, 4800, 0, 5, 'u-ann', 'gamePLO', 'LOSER HERO', 'Ann', 'CO', 'Ann', 'LOSER', 'Loses 200', '', '', '', '', '', '', '', NULL, NULL);
        INSERT INTO coaching_queue VALUES (1, 100, 'TORVIN', 1, 1, '2017-03-02 10:00:00');
        INSERT INTO coaching_queue VALUES (2, 100, 'TORVIN', 0, 1, '2017-03-02 11:00:00');
        INSERT INTO coaching_queue VALUES (3, 101, 'TORVIN', 0, 0, NULL);
        INSERT INTO pro_comments VALUES (1, 100, 1, 'Fine open.');
        INSERT INTO pro_comments VALUES (2, 100, 4, 'Bet smaller here.');
        INSERT INTO pro_summary VALUES (1, 100, 'A well played small pot: the open and the c-bet are both standard.');
        """;

    /// <summary>
    /// A test that needs only some of the rows can join the parts itself, as long as Schema comes
    /// first.
    /// </summary>
    public static string Full => Schema + Users(Ann, Bob, Pat) + Settings + Content;
}
