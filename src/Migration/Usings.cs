// The tools speak the REST records; the application's legacy records of the same names are named in full.
global using Comment = PokerMurlo.Api.Comment;
global using Hand = PokerMurlo.Api.Hand;
global using Request = PokerMurlo.Api.Request;
global using Session = PokerMurlo.Api.Session;
global using Step = PokerMurlo.Api.Step;
global using User = PokerMurlo.Api.User;
global using Villain = PokerMurlo.Api.Villain;
