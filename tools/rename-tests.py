#!/usr/bin/env python3
"""Renames test methods written in snake_case to the house style: PascalCase phrases joined by
underscores, as in Drop_WhileTheGuardIsUp_IsIgnored.

    python3 tools/rename-tests.py            # rename in place, print "old -> new" per method
    python3 tools/rename-tests.py --check    # print what it would rename; exit 1 if anything

The rule, word by word over the old name's underscore-separated words:
  - every word keeps its letters and gets a capital first letter (dp -> Dp, UI stays UI);
  - a new phrase starts at the predicate's verb: the first word after the first that is an
    auxiliary (is, does, can, ...) or looks like a verb in the third person (ends in -s), unless a
    determiner, a number or a preposition stands before it (then it is a plural noun: "two shows");
  - a new phrase starts at a clause word: and, but, while, when, unless, until, so;
  - a few names the rule splits badly are listed in OVERRIDES, reviewed by eye.
Names already in the style are left alone, so the script can be run again after a merge. Every
whole-word use of an old name in tests/ (nameof, comments) follows it.
"""
import os
import re
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
TESTS = os.path.join(ROOT, "tests")

STYLE = re.compile(r"^[A-Z][A-Za-z0-9]*(?:_[A-Z0-9][A-Za-z0-9]*)*$")
# A test attribute ([Fact], [Theory], or one derived from them such as [PicturesFact]), then the
# method it marks: the first "void/Task/ValueTask Name(" after it.
ATTRIBUTE = re.compile(r"[\[,]\s*(?:\w+\.)*\w*(?:Fact|Theory)(?:Attribute)?\s*[\](,]")
METHOD = re.compile(r"\b(?:void|Task|ValueTask)\s+(\w+)\s*[<(]")

AUXILIARIES = {
    "is", "are", "was", "were", "be", "has", "have", "had", "does", "do", "did", "can", "cannot",
    "must", "may", "should", "will", "would", "never", "always", "only",
}
# Plural subjects take a verb without -s; these are the ones the test names use.
PLAIN_VERBS = {
    "go", "call", "come", "apply", "stay", "keep", "take", "make", "give", "run", "read", "fill",
    "fail", "show", "hide", "play", "reach", "start", "stop", "land", "use", "count", "follow",
    "survive", "match", "add", "draw", "get", "fall", "merge", "load", "save", "return", "hold",
    "leave", "change", "move", "win", "lose", "end", "repeat", "report", "meet", "fit", "wait",
    "need", "appear", "differ", "work", "reset", "throw", "name", "list", "open", "close", "pause",
    "resume", "convert", "stamp", "store", "act", "arrive", "vanish", "press", "log",
}
# Words in -s that are no verbs.
SINGULAR_S = {"this", "its", "his", "us", "bus", "plus", "minus", "bonus", "status", "focus", "lens",
              "canvas", "pass", "class", "less", "process", "across", "always", "sometimes", "was",
              "has", "does", "is", "yes", "analytics", "physics", "ads", "settings", "seconds",
              "pixels", "frames", "fruits", "options", "units", "values", "dollars", "bytes",
              "files", "records", "events", "parts", "items", "views", "ids", "networks", "tiers"}
# Words after which an -s word is a plural noun, not a verb.
DETERMINERS = {
    "a", "an", "the", "its", "their", "every", "each", "all", "no", "some", "any", "both", "one",
    "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "twenty", "thousand",
    "many", "several", "of", "in", "on", "at", "by", "with", "without", "from", "to", "for",
    "into", "over", "under", "after", "before", "through", "per", "between", "than", "as", "these",
    "those", "other", "more", "fewer", "first", "last", "next", "own", "same", "new", "old",
    "equal", "hit", "floating", "touching", "accepted",
}
CLAUSES = {"and", "but", "so"}          # start a phrase once the verb is seen
SUBCLAUSES = {"while", "when", "unless", "until"}  # start a phrase anywhere

# Names the rule splits badly, old -> new, reviewed by eye.
OVERRIDES = {
    "A_banner_pays_when_seen_not_while_hidden_and_a_click_is_reported": "ABanner_PaysWhenSeenNotWhileHidden_AndAClickIsReported",
    "A_banner_that_is_not_ready_is_asked_for_again_once_one_is_ready": "ABannerThatIsNotReady_IsAskedForAgainOnceOneIsReady",
    "A_load_fills_after_its_latency_or_reports_no_fill": "ALoad_FillsAfterItsLatency_OrReportsNoFill",
    "A_network_that_throws_while_starting_leaves_the_others_serving": "ANetworkThatThrowsWhileStarting_LeavesTheOthersServing",
    "A_provider_list_that_is_no_array_is_refused_with_its_reason": "AProviderListThatIsNoArray_IsRefusedWithItsReason",
    "A_run_that_never_quit_leaves_a_recording_that_is_refused_as_cut_short": "ARunThatNeverQuit_LeavesARecordingThatIsRefusedAsCutShort",
    "A_thousand_damaged_inputs_each_read_or_answered_with_one_line_and_none_crashes": "AThousandDamagedInputs_EachReadOrAnsweredWithOneLine_AndNoneCrashes",
    "A_fruit_given_back_while_growing_in_does_not_go_on_growing_when_taken_again": "AFruitGivenBackWhileGrowingIn_DoesNotGoOnGrowing_WhenTakenAgain",
    "After_the_policy_object_is_destroyed_ad_events_go_unheard": "AfterThePolicyObjectIsDestroyed_AdEventsGoUnheard",
    "Banners_and_rectangles_report_the_first_showing_network_but_create_and_destroy_go_to_the_first_listed": "BannersAndRectangles_ReportTheFirstShowingNetwork_ButCreateAndDestroyGoToTheFirstListed",
    "Before_the_start_every_operation_warns_and_answers_no": "BeforeTheStart_EveryOperationWarns_AndAnswersNo",
    "Canvas_scaler_re_evaluates_on_its_period_only_when_set_to_and_does_nothing_without_a_camera": "CanvasScaler_ReEvaluatesOnItsPeriodOnlyWhenSetTo_AndDoesNothingWithoutACamera",
    "Clearing_tiers_0_and_1_removes_only_those_and_takes_an_item_even_from_a_box_without_any": "ClearingTiers0And1_RemovesOnlyThose_AndTakesAnItemEvenFromABoxWithoutAny",
    "Collection_view_shrinking_from_five_to_three_reuses_the_first_views_and_deactivates_the_rest": "CollectionViewShrinkingFromFiveToThree_ReusesTheFirstViews_AndDeactivatesTheRest",
    "Dp_convert_to_pixels_by_the_screen_density": "Dp_ConvertToPixelsByTheScreenDensity",
    "Each_kinds_queries_hear_of_that_kind_only": "EachKindsQueries_HearOfThatKindOnly",
    "Enter_or_Space_presses_the_focused_control_once_per_key_press_and_only_while_the_ring_shows": "EnterOrSpace_PressesTheFocusedControlOncePerKeyPress_AndOnlyWhileTheRingShows",
    "Floating_texts_that_start_while_others_still_rise_never_overlap_them": "FloatingTextsThatStartWhileOthersStillRise_NeverOverlapThem",
    "Held_keys_move_the_waiting_fruit_at_a_steady_speed_and_stop_it_inside_the_walls": "HeldKeys_MoveTheWaitingFruitAtASteadySpeed_AndStopItInsideTheWalls",
    "Losing_focus_while_the_game_counts_as_ended_deletes_the_saved_game": "LosingFocusWhileTheGameCountsAsEnded_DeletesTheSavedGame",
    "On_a_tall_window_the_board_shrinks_and_the_frames_scale_by_width": "OnATallWindow_TheBoardShrinks_AndTheFramesScaleByWidth",
    "On_the_home_screen_Tab_and_Enter_press_its_buttons_and_a_popup_keeps_the_ring_to_itself": "OnTheHomeScreen_TabAndEnterPressItsButtons_AndAPopupKeepsTheRingToItself",
    "Privacy_failing_still_starts_the_services": "PrivacyFailing_StillStartsTheServices",
    "Requests_when_a_template_appears_loads_shows_and_refreshes_keeping_the_old_ad_until_the_new_one_is_in": "Requests_WhenATemplateAppears_LoadsShowsAndRefreshes_KeepingTheOldAdUntilTheNewOneIsIn",
    "Show_and_hide_twice_and_interactable_switch_act_once_on_the_stack": "ShowAndHideTwice_AndInteractableSwitch_ActOnceOnTheStack",
    "Tab_puts_the_ring_on_the_game_screens_buttons_then_Space_presses_them_instead_of_dropping": "Tab_PutsTheRingOnTheGameScreensButtons_ThenSpacePressesThemInsteadOfDropping",
    "The_queries_a_frame_makes_allocate_nothing": "TheQueriesAFrameMakes_AllocateNothing",
    "Thousand_malformed_conversion_data_leave_organic_as_it_was_with_one_line_each": "ThousandMalformedConversionData_LeaveOrganicAsItWas_WithOneLineEach",
    "Two_autoplay_games_from_one_seed_save_byte_identical_games_and_another_seed_plays_another_game": "TwoAutoplayGamesFromOneSeed_SaveByteIdenticalGames_AndAnotherSeedPlaysAnotherGame",
    "Two_autoplay_runs_from_one_seed_with_every_stand_in_save_the_same_game_and_log_the_same_events": "TwoAutoplayRunsFromOneSeedWithEveryStandIn_SaveTheSameGame_AndLogTheSameEvents",
    "Where_the_arrows_steer_the_game_they_move_only_a_ring_Tab_showed_and_tabbing_past_the_end_hides_it": "WhereTheArrowsSteerTheGame_TheyMoveOnlyARingTabShowed_AndTabbingPastTheEndHidesIt",
    "While_an_item_runs_or_after_the_game_ended_the_pointer_neither_aims_nor_drops": "WhileAnItemRunsOrAfterTheGameEnded_ThePointerNeitherAimsNorDrops",
    "With_native_ads_disabled_the_refused_request_leaves_nothing_to_load_and_the_routine_ends": "WithNativeAdsDisabled_TheRefusedRequestLeavesNothingToLoad_AndTheRoutineEnds",
    "With_the_native_switch_off_it_switches_itself_off_and_never_requests": "WithTheNativeSwitchOff_ItSwitchesItselfOff_AndNeverRequests",
    "Without_a_game_screen_hiding_still_takes_both_off_and_a_destroyed_driver_switches_nothing": "WithoutAGameScreen_HidingStillTakesBothOff_AndADestroyedDriverSwitchesNothing",
    "Without_a_settings_table_frames_come_from_the_UI_resource_folder": "WithoutASettingsTable_FramesComeFromTheUIResourceFolder",
    "Without_network_the_first_ready_network_in_table_order_serves": "WithoutNetwork_TheFirstReadyNetworkInTableOrderServes",
    "Without_ordering_the_sorting_orders_are_left_alone": "WithoutOrdering_TheSortingOrdersAreLeftAlone",
    "Without_the_clear_switch_a_scene_load_keeps_the_frames": "WithoutTheClearSwitch_ASceneLoadKeepsTheFrames",
    "Hit_areas_grow_twentyfold_every_150_physics_seconds_only_for_non_organic_players_with_reload_set": "HitAreas_GrowTwentyfoldEvery150PhysicsSeconds_OnlyForNonOrganicPlayersWithReloadSet",
    "Add_forms_store_text_and_type": "AddForms_StoreTextAndType",
    "Every_ad_event_reaches_analytics_as_event_and_unit_with_its_parameters": "EveryAdEvent_ReachesAnalyticsAsEventAndUnitWithItsParameters",
    "Revenue_is_paid_once_per_impression_in_dollars_with_network_placement_and_format": "Revenue_IsPaidOncePerImpressionInDollars_WithNetworkPlacementAndFormat",
    "MatchOther_gives_the_area_the_other_s_width_and_pivot_and_the_given_height": "MatchOther_GivesTheAreaTheOthersWidthAndPivot_AndTheGivenHeight",
    "Starting_the_saved_level_restores_its_circles_and_score": "StartingTheSavedLevel_RestoresItsCirclesAndScore",
    "Closing_stamps_real_time_for_rewarded_and_interstitial_only": "Closing_StampsRealTimeForRewardedAndInterstitialOnly",
    "The_push_option_runs_before_the_show_and_the_log_names_each_show_and_hide": "ThePushOption_RunsBeforeTheShow_AndTheLogNamesEachShowAndHide",
    "Shipped_tables_start_analytics_and_attribution_end_to_end": "ShippedTables_StartAnalyticsAndAttributionEndToEnd",
    "Shipped_tables_name_the_services_and_the_attribution_account": "ShippedTables_NameTheServicesAndTheAttributionAccount",
    "The_ring_shows_on_the_game_screen_on_a_popup_and_at_home_and_the_keyboard_alone_gets_there": "TheRing_ShowsOnTheGameScreenOnAPopupAndAtHome_AndTheKeyboardAloneGetsThere",
    "Start_waits_for_privacy_and_the_authorization_answer_and_makes_the_services_once": "Start_WaitsForPrivacyAndTheAuthorizationAnswer_AndMakesTheServicesOnce",
    "Module_starts_with_a_root_and_an_event_system_under_its_object_and_refuses_a_second_start": "Module_StartsWithARootAndAnEventSystemUnderItsObject_AndRefusesASecondStart",
    "Both_fruits_of_a_merge_go_back_to_the_pool_and_come_out_as_new_fruits_that_fall_and_merge_again": "BothFruitsOfAMerge_GoBackToThePool_AndComeOutAsNewFruitsThatFallAndMergeAgain",
}


def plural(word):
    word = word.lower()
    return len(word) > 2 and word.endswith("s") and not word.endswith(("ss", "us", "is")) and (
        word not in SINGULAR_S or word in ("ads", "settings", "seconds", "pixels", "frames", "fruits",
                                           "options", "units", "values", "dollars", "bytes", "files",
                                           "records", "events", "parts", "items", "views", "ids",
                                           "networks", "tiers"))


def is_verb(words, i):
    word = words[i].lower()
    before = words[i - 1].lower()
    if before in DETERMINERS or before.isdigit():
        return False
    if word in AUXILIARIES:
        return True
    if i == 1 and re.fullmatch(r"[A-Z][a-z]+ed", words[0]):
        return False  # an adjective first: Shipped_tables, Saved_entries
    if word in PLAIN_VERBS:
        return any(plural(w) for w in words[:i])
    return len(word) > 2 and word.endswith("s") and not word.endswith(("ss", "us", "is")) and word not in SINGULAR_S


def rename(name):
    if STYLE.match(name):
        return name
    if name in OVERRIDES:
        return OVERRIDES[name]
    words = []
    for w in name.split("_"):
        if w == "s" and words:
            words[-1] += "s"  # a possessive: screen_s_top -> ScreensTop
        elif w:
            words.append(w)
    phrases = [[words[0]]]
    verb_seen = False
    for i in range(1, len(words)):
        low = words[i].lower()
        if i + 1 < len(words) and (low in SUBCLAUSES or (verb_seen and low in CLAUSES)):
            phrases.append([])
        elif not verb_seen and is_verb(words, i):
            verb_seen = True
            phrases.append([])
        phrases[-1].append(words[i])
    return "_".join("".join(w[:1].upper() + w[1:] for w in phrase) for phrase in phrases if phrase)


def source_files():
    for folder, dirs, names in os.walk(TESTS):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
        for name in names:
            if name.endswith(".cs"):
                yield os.path.join(folder, name)


def test_methods(text):
    names = []
    for attribute in ATTRIBUTE.finditer(text):
        method = METHOD.search(text, attribute.end())
        if method and method.group(1) not in names:
            names.append(method.group(1))
    return names


def main():
    check = "--check" in sys.argv[1:]
    renames = {}
    for path in source_files():
        with open(path, encoding="utf-8", newline="") as f:
            text = f.read()
        for name in test_methods(text):
            new = rename(name)
            if new != name:
                if not STYLE.match(new):
                    sys.exit(f"{name}: the rule gives '{new}', which is still off the style")
                if renames.get(name, new) != new:
                    sys.exit(f"{name}: two different new names")
                renames[name] = new
    for old, new in sorted(renames.items()):
        print(f"{old} -> {new}")
    if check:
        print(f"{len(renames)} test methods off the style")
        return 1 if renames else 0
    if renames:
        pattern = re.compile(r"\b(" + "|".join(map(re.escape, sorted(renames, key=len, reverse=True))) + r")\b")
        for path in source_files():
            with open(path, encoding="utf-8", newline="") as f:
                text = f.read()
            changed = pattern.sub(lambda m: renames[m.group(1)], text)
            if changed != text:
                tmp = path + ".tmp"
                with open(tmp, "w", encoding="utf-8", newline="") as f:
                    f.write(changed)
                os.replace(tmp, path)
    print(f"{len(renames)} test methods renamed")
    return 0


if __name__ == "__main__":
    sys.exit(main())
